using Tessom.Bench.Soak;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>The short form of the long soak in Bench (dotnet run -c Release --project Bench -- soak).</summary>
public sealed class SoakTests
{
    [Fact]
    public async Task TwentyThousandFramesOfRandomPlayOverEveryLevelStayCleanAndFlat()
    {
        SoakReport report;
        try
        {
            report = await Task.Run(() => SoakRun.Run(frames: 20_000, seed: 7, checkpointEvery: 2_500)).WaitAsync(TimeSpan.FromMinutes(3));
        }
        catch (TimeoutException)
        {
            Assert.Fail("the soak did not finish in three minutes: a frame hangs");
            throw;
        }

        Assert.True(report.Exceptions.Count == 0, string.Join("\n", report.Exceptions));
        Assert.True(report.ErrorCount == 0, string.Join("\n", report.Errors));
        Assert.Equal(report.LevelCount, report.LevelsVisited.Count);
        Assert.True(report.Play.Shots > 100 && report.Play.Defeats > 20 && report.Play.Picks > 5, $"too little play: {report.Play}");

        // Every checkpoint counts the same freshly loaded level: what it holds must not change.
        var first = report.Samples[0];
        Assert.All(report.Samples, s => Assert.Equal((first.Bodies, first.IgnoredPairs), (s.Bodies, s.IgnoredPairs)));
        var middle = report.SampleAt(10_000);
        var last = report.Samples[^1];
        Assert.True(last.HeapBytes < middle.HeapBytes * 1.05, $"the heap grew from {middle.HeapBytes} to {last.HeapBytes} bytes");
        Assert.True(last.Objects < middle.Objects + 25, $"the scene grew from {middle.Objects} to {last.Objects} objects");
    }
}

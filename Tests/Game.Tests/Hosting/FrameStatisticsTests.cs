/*
 * Feeds frame times in seconds to a FrameStatistics and checks the summary in milliseconds, then
 * the JSON written when no frame outlasts the warm-up.
 */
namespace Tessom.Game.Tests.Hosting;

public sealed class FrameStatisticsTests
{
    [Fact]
    public void TheWarmUpIsLeftOutAndPercentilesTakeTheNearestRank()
    {
        var statistics = new FrameStatistics(expectedFrames: 4);
        for (int i = 0; i < 10; i++) statistics.Add(0.1); // exactly the warm-up second
        Assert.Equal(0, statistics.Count);
        // 100 frames of 1..100 ms, added out of order and past the first buffer: p50 is the 50th, p99 the 99th.
        for (int i = 100; i >= 1; i--) statistics.Add(i / 1000.0);
        var summary = statistics.Summarise();
        // Times 1 to 100 ms sum to 5050, so the mean is 50.5 ms and the rate 1000 / 50.5 = 19.80,
        // compared as exactly 19.8: the summary has to round. Feeding them in descending order
        // makes the percentiles depend on sorting.
        Assert.Equal((100, 50.0, 90.0, 99.0, 100.0, 50.5, 19.8), (summary.Frames, summary.P50, summary.P90, summary.P99, summary.Max, summary.Mean, summary.Fps));
    }

    [Fact]
    public void ARunShorterThanItsWarmUpWritesZerosRatherThanFailing()
    {
        var statistics = new FrameStatistics { Triangles = 1234 };
        // Half a second stays inside the warm-up, so no frame is counted, yet the triangle count
        // must still reach the file.
        statistics.Add(0.5);
        string path = Path.Combine(Path.GetTempPath(), $"frame-stats-{Guid.NewGuid():N}.json");
        try
        {
            statistics.Write(path);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal((0, 0.0, 0.0, 1234), (root.GetProperty("frames").GetInt32(), root.GetProperty("p99").GetDouble(), root.GetProperty("fps").GetDouble(), root.GetProperty("triangles").GetInt32()));
            Assert.Contains("first 1 s", root.GetProperty("note").GetString());
        }
        finally
        {
            File.Delete(path);
        }
    }
}

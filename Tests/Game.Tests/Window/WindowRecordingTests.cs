namespace Tessom.Game.Tests.Window;

/// <summary>Records a real window session (its own frame times, window size and devices) and replays it headless in another process.</summary>
public sealed class WindowRecordingTests
{
    [Fact]
    public void AWindowSessionReplaysHeadlessToTheDigestItsRecordingPrinted()
    {
        var replay = Path.Combine(Path.GetTempPath(), $"tessom-window-{Guid.NewGuid():N}.replay");
        try
        {
            using var display = VirtualDisplay.EnsureDisplay();
            var recorded = GameProcess.Run(display.Name, "--record", replay, "--size", "540x960", "--seconds", "2");
            Assert.True(recorded.ExitCode == 0, $"The recording exited with {recorded.ExitCode}.\n{recorded.Errors}");
            var played = GameProcess.Run(display.Name, "--replay", replay, "--headless");
            Assert.True(played.ExitCode == 0, $"The replay exited with {played.ExitCode}.\n{played.Errors}");

            var digest = DigestLine(recorded.Errors);
            Assert.StartsWith("digest: level 1, shots 0, hits 0, ", digest);
            Assert.Equal(digest, DigestLine(played.Errors));
            Assert.Contains("the recording ended with the same digest.", played.Errors);
        }
        finally
        {
            File.Delete(replay);
        }
    }

    static string DigestLine(string output) =>
        output.Split('\n').Select(line => line.TrimEnd()).SingleOrDefault(line => line.StartsWith("digest: ", StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"No digest line in:\n{output}");
}

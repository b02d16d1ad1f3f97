/*
 * Records a short session of the game in a window, then plays the replay back inside the test
 * process and requires both to end in the same digest.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Hosting.Replay;
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Window;

/// <summary>Records a real window session (its own frame times, window size and devices) and replays it headless.</summary>
public sealed class WindowRecordingTests
{
    [Fact]
    public void AWindowSessionReplaysHeadlessToTheDigestItsRecordingPrinted()
    {
        var replay = Path.Combine(Path.GetTempPath(), $"tessom-window-{Guid.NewGuid():N}.replay");
        try
        {
            using var display = VirtualDisplay.EnsureDisplay();
            var recorded = GameProcess.Run(display.Name, "--record", replay, "--size", "540x960", "--seconds", "1.5");
            Assert.True(recorded.ExitCode == 0, $"The recording exited with {recorded.ExitCode}.\n{recorded.Errors}");
            // Errors holds standard error followed by standard output, so the digest line is found
            // on either; Single throws when there is none or more than one.
            var printed = recorded.Errors.Split('\n').Select(line => line.TrimEnd()).Single(line => line.StartsWith("digest: ", StringComparison.Ordinal));

            var file = ReplayFile.Load(replay, ContentVersion.Of(GameBoot.DefaultContentRoot));
            var played = SessionPlayback.PlayHeadless(file);
            Assert.Equal((540, 960), file.FirstScreen);
            // The test sends no input while recording, so the session must still be on level 1
            // without a shot.
            Assert.StartsWith("level 1, shots 0, hits 0, ", played.Digest);
            Assert.Equal(printed, "digest: " + played.Digest);
            Assert.True(played.MatchesRecording);
        }
        finally
        {
            File.Delete(replay);
        }
    }
}

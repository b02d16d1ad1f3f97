/*
 * Runs the built game with --record and uses F12 pictures as the witness for F3: one before any
 * press, one after the first and one after the second, each judged by counting pixels in the
 * panel's line colours. SIGTERM then ends the session, and the recording is replayed headlessly so
 * its digest can be compared with the one the game printed. The pictures must be taken in order,
 * because each wait expects a running total of files in one shared folder.
 */
using System.Diagnostics;
using Tessom.Engine.Content;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Hosting.Window;
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Window;

/// <summary>F3 pressed on the real window of a recorded session: the panel comes and goes in F12's pictures, and the recording still replays.</summary>
public sealed class PerformanceOverlayKeyTests
{
    [Fact]
    public async Task F3ShowsAndHidesThePanelAndARecordingWithItPressedReplaysToItsDigest()
    {
        using var display = VirtualDisplay.EnsureDisplay();
        var pictures = Directory.CreateTempSubdirectory("tessom-f3-pictures-");
        var settings = Directory.CreateTempSubdirectory("tessom-f3-settings-");
        var replay = Path.Combine(Path.GetTempPath(), $"tessom-f3-{Guid.NewGuid():N}.replay");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["XDG_PICTURES_DIR"] = pictures.FullName };
        var start = GameProcess.StartInfo(AppContext.BaseDirectory, settings.FullName, environment, ["--record", replay, "--size", "360x640", "--seconds", "60"]);
        using var game = Process.Start(start)!;
        // Both pipes are read from the start, since a full pipe would block the game and stall the
        // waits below.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            GameProcess.WaitForFirstFrames(game, settings.FullName);

            var folder = Path.Combine(pictures.FullName, "Tessom");
            // The last argument is the total number of pictures expected so far, so it rises by
            // one with each call.
            var hidden = Picture(display.Name, folder, 1);
            Keys.Press(display.Name, "F3");
            var shown = Picture(display.Name, folder, 2);
            Keys.Press(display.Name, "F3");
            var hiddenAgain = Picture(display.Name, folder, 3);

            Assert.Equal((0, 0), ReferenceLinePixels(hidden));
            var (sixty, thirty) = ReferenceLinePixels(shown);
            // The window is 360 pixels wide, so 200 is more than half a row: scattered matches
            // fall short, while a line with gaps still passes.
            Assert.True(sixty >= 200 && thirty >= 200, $"The 60 and 30 fps lines had {sixty} and {thirty} pixels.");
            Assert.Equal((0, 0), ReferenceLinePixels(hiddenAgain));

            // SIGTERM lets the game shut down by itself and print its digest; the kill in the
            // finally block would not.
            using (var stop = Process.Start("kill", ["-TERM", game.Id.ToString()])) stop.WaitForExit();
            Assert.True(game.WaitForExit(15_000), "The game still ran 15 s after SIGTERM.");
            // The read completes only when the game's output closes, so it comes after the exit.
            // Single fails on a missing digest line as well as on a second one.
            var printed = (await output).Split('\n').Select(line => line.TrimEnd()).Single(line => line.StartsWith("digest: ", StringComparison.Ordinal));
            var played = SessionPlayback.PlayHeadless(ReplayFile.Load(replay, ContentVersion.Of(GameBoot.DefaultContentRoot)));
            Assert.Equal(printed, "digest: " + played.Digest);
            Assert.True(played.MatchesRecording);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            // The game must be gone before its folders are deleted, or it could still be writing
            // into them.
            game.WaitForExit();
            foreach (var dir in new[] { pictures, settings }) dir.Delete(recursive: true);
            File.Delete(replay);
        }
        Assert.DoesNotContain("[error]", await errors);
    }

    /// <summary>Presses F12 and waits for the <paramref name="count"/>th picture in <paramref name="folder"/>.</summary>
    static PngImage Picture(string display, string folder, int count)
    {
        Keys.Press(display, "F12");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string[] files = [];
        while ((files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : []).Length < count && DateTime.UtcNow < deadline) Thread.Sleep(50);
        // The wait ends at count or more, or at the deadline, so equality rejects both a missing
        // picture and a surplus one, such as 3 files when 2 were expected.
        Assert.True(files.Length == count, $"Expected picture {count} in {folder}, found {files.Length}.");
        var newest = files.OrderBy(File.GetLastWriteTimeUtc).Last();
        Thread.Sleep(200); // the writer may still be finishing the file
        return PngImage.Load(newest);
    }

    /// <summary>Pixels of the panel's two reference-line colours; the scene and the HUD use neither.</summary>
    static (int Sixty, int Thirty) ReferenceLinePixels(PngImage image)
    {
        int sixty = 0, thirty = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                // Only exact RGB matches count; a blended shade of a line adds nothing.
                var p = image.Pixel(x, y);
                if (p == (PerformanceOverlay.SixtyLine.R, PerformanceOverlay.SixtyLine.G, PerformanceOverlay.SixtyLine.B)) sixty++;
                if (p == (PerformanceOverlay.ThirtyLine.R, PerformanceOverlay.ThirtyLine.G, PerformanceOverlay.ThirtyLine.B)) thirty++;
            }
        return (sixty, thirty);
    }
}

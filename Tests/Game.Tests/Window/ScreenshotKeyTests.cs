/*
 * Starts the game in an empty working directory with a separate pictures folder, presses F12 once
 * and checks where files turn up. One PNG of the window's size must appear under the pictures
 * folder, and the starting directory must stay empty. Each run gets its own temporary folders, so
 * the counts begin at zero.
 */
using System.Diagnostics;

namespace Tessom.Game.Tests.Window;

/// <summary>F12 pressed on the real window, the way a player presses it.</summary>
public sealed class ScreenshotKeyTests
{
    [Fact]
    public async Task F12SavesOnePictureInThePicturesFolderAndNothingWhereTheGameWasStarted()
    {
        using var display = VirtualDisplay.EnsureDisplay();
        var startedIn = Directory.CreateTempSubdirectory("tessom-started-in-");
        var pictures = Directory.CreateTempSubdirectory("tessom-pictures-");
        var settings = Directory.CreateTempSubdirectory("tessom-f12-settings-");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["XDG_PICTURES_DIR"] = pictures.FullName };
        var start = GameProcess.StartInfo(AppContext.BaseDirectory, settings.FullName, environment, ["--size", "360x640", "--seconds", "60"]);
        // Replaces the game folder that StartInfo sets, so a picture saved to a relative path
        // would land here and fail the emptiness check. The game is still found because its path
        // is absolute.
        start.WorkingDirectory = startedIn.FullName;
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            GameProcess.WaitForFirstFrames(game, settings.FullName);

            Keys.Press(display.Name, "F12");
            var folder = Path.Combine(pictures.FullName, "Tessom");
            // Running past the deadline does not fail by itself; the count below then reports 0
            // pictures.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!(Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length > 0) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Thread.Sleep(500); // long enough for a second writer, had there been one

            // Listed again after the pause, so a late second file is counted too.
            var saved = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
            Assert.True(saved.Length == 1, $"Expected one picture in {folder}, found {saved.Length}.");
            var image = PngImage.Load(saved[0]);
            Assert.Equal((360, 640), (image.Width, image.Height));
            Assert.Empty(Directory.GetFileSystemEntries(startedIn.FullName));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            foreach (var folder in new[] { startedIn, pictures, settings }) folder.Delete(recursive: true);
        }
        // Awaited after the game has exited, when its error stream has closed and the text is
        // complete.
        Assert.DoesNotContain("[error]", await errors);
    }
}

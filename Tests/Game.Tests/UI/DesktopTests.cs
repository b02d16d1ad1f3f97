/*
 * Checks what the game does with the desktop around it: window mode and placement, screenshot
 * keys, file names and folders. Tests of keys and messages run a headless game, whose backend
 * records requests and lets the test decide how they end. The rules for restoring a window and
 * choosing a folder are called directly, with a store, environment and file reader supplied by the
 * test. That keeps those results independent of the machine's own settings.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Input;
using Tessom.Engine.Preferences;
using Tessom.Engine.UI;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.UI;

public sealed class DesktopTests
{
    /// <summary>
    /// Two frames run after the tap, so the key has been delivered and handled before the caller
    /// asserts.
    /// </summary>
    static void Press(GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Frames(2);
    }

    [Fact]
    public void F11AndAltEnterSwitchTheWindowModeAndTheModeIsStored()
    {
        using var game = GameFixture.PastSplash();
        Press(game, Key.F11);
        Assert.True(game.Backend.Fullscreen);
        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.Fullscreen));

        Press(game, Key.Enter); // Enter alone is no window key
        Assert.True(game.Backend.Fullscreen);
        // Alt is pressed and not released, so it is still held when Enter arrives; that is the one
        // difference from the Enter above, which changed nothing.
        game.Backend.OnNextFrame(s => s.PressKey(Key.LeftAlt));
        Press(game, Key.Enter);
        Assert.False(game.Backend.Fullscreen);
        Assert.Equal(0, Preferences.GetInt(PreferenceKeys.Fullscreen));
    }

    [Fact]
    public void F12AsksForAPngInThePicturesFolderAndTheToastSaysWhereItWent()
    {
        using var game = GameFixture.PastSplash();
        var toast = game.Host.Scene.FindFirst<DesktopShortcuts>()!.toast!.SceneObject;
        Press(game, Key.F12);
        // Exactly one request may exist although two frames ran, so holding on to the key press
        // must not ask for a second picture.
        var path = Assert.Single(game.Backend.ScreenshotRequests);
        Assert.StartsWith(ScreenshotFolder.ForThisUser() + "/Tessom ", path);
        Assert.EndsWith(".png", path);
        Assert.False(toast.ActiveSelf); // nothing shows before the picture is taken, so it stays out of it

        // The headless backend only notes the request; this call reports the outcome, and the
        // toast appears in the frame after it.
        game.Backend.CompleteScreenshots(written: true);
        game.Frames(1);
        var text = toast.GetComponentInChildren<TextLabel>()!.Text;
        Assert.True(toast.ActiveSelf);
        Assert.Equal("Screenshot saved\n" + ScreenshotFolder.ForDisplay(path, System.Environment.GetEnvironmentVariable("HOME")), text);
        game.Frames(250); // four seconds later it is gone
        Assert.False(toast.ActiveSelf);

        // The failure case goes through the same request and completion, and differs only in the
        // outcome reported. The toast has to replace the earlier text with the failure message.
        Press(game, Key.F12);
        game.Backend.CompleteScreenshots(written: false);
        game.Frames(1);
        Assert.StartsWith("Could not save the screenshot\n", toast.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void TheWindowsPlacementIsStoredWhenItChanges()
    {
        using var game = GameFixture.PastSplash();
        game.Backend.WindowPosition = (120, 80);
        game.Backend.ScreenWidth = 900;
        game.Backend.ScreenHeight = 650;
        // The window is changed on the backend, as a player moving and resizing it would, and the
        // stored values are read after two frames without any explicit save call.
        game.Frames(2);
        Assert.Equal((120, 80, 900, 650), (Preferences.GetInt(PreferenceKeys.WindowX), Preferences.GetInt(PreferenceKeys.WindowY),
                                           Preferences.GetInt(PreferenceKeys.WindowWidth), Preferences.GetInt(PreferenceKeys.WindowHeight)));
    }

    [Theory]
    [InlineData(0, 0, 900, 650, 1, "900x650@300,200 full")]   // a stored placement and mode come back
    [InlineData(720, 1280, 900, 650, 1, "fixed")]              // a size on the command line wins
    [InlineData(0, 0, 100, 650, 1, "fitted full")]             // a size no window can have is ignored, the mode kept
    [InlineData(0, 0, 0, 0, 0, "fitted")]                      // nothing stored: the standard fitted size
    public void TheStoredPlacementOpensTheWindowUnlessASizeIsGiven(int width, int height, int storedWidth, int storedHeight, int fullscreen, string expected)
    {
        // The name is unique, so no earlier file exists at this path and the store starts empty.
        // The case with nothing stored depends on that.
        var path = Path.Combine(Path.GetTempPath(), $"tessom-window-{Guid.NewGuid():N}.json");
        var store = new PreferenceStore(path);
        // A stored width of 0 leaves out every key, the mode included, so that case tests an empty
        // store and not a stored zero.
        if (storedWidth > 0)
        {
            store.SetInt(PreferenceKeys.WindowX, 300);
            store.SetInt(PreferenceKeys.WindowY, 200);
            store.SetInt(PreferenceKeys.WindowWidth, storedWidth);
            store.SetInt(PreferenceKeys.WindowHeight, storedHeight);
            store.SetInt(PreferenceKeys.Fullscreen, fullscreen);
        }
        var options = WindowMemory.Restore(new WindowOptions { Width = width, Height = height }, store);
        // The options are folded into one word to compare. A given size wins as "fixed", without
        // the mode; a remembered placement reads like "900x650@300,200 full"; otherwise it is
        // "fitted". A stored width of 100 leaves Remembered null but Fullscreen set, hence "fitted
        // full".
        string seen = options.Width > 0 ? "fixed"
            : options.Remembered is { } r ? $"{r.Width}x{r.Height}@{r.X},{r.Y}" + (options.Fullscreen ? " full" : "")
            : "fitted" + (options.Fullscreen ? " full" : "");
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, "/home/ann/Bilder/Tessom")]
    [InlineData("# comment\nXDG_PICTURES_DIR=\"/media/photos\"\n", "/elsewhere", "/media/photos/Tessom")]  // the file wins, as xdg-user-dir
    [InlineData("XDG_PICTURES_DIR=\"$(rm -rf ~)\"\n", null, "/home/ann/Pictures/Tessom")]                  // never run, never taken
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"\n", "/srv/pics", "/srv/pics/Tessom")]                       // relative: the environment's
    [InlineData(null, "relative/dir", "/home/ann/Pictures/Tessom")]
    [InlineData(null, null, "/home/ann/Pictures/Tessom")]
    public void ScreenshotsGoToTheUsersPicturesFolder(string? userDirs, string? environmentValue, string expected)
    {
        // This stands for the process environment, and a name missing here reads as null, like an
        // unset variable. In the first case $HOME in the file becomes /home/ann, giving
        // /home/ann/Bilder with /Tessom added.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_PICTURES_DIR"] = environmentValue };
        // Just this one path has content, so the lookup must build it from HOME; any other path
        // reads as a missing file.
        string? ReadFile(string path) => path == "/home/ann/.config/user-dirs.dirs" ? userDirs : null;
        Assert.Equal(expected, ScreenshotFolder.Resolve(name => environment.GetValueOrDefault(name), ReadFile));
    }

    [Fact]
    public void ScreenshotNamesNeverOverwriteAndShowTheHomeFolderAsATilde()
    {
        var folder = Directory.CreateTempSubdirectory("tessom-shots-").FullName;
        try
        {
            var now = new DateTime(2025, 3, 4, 5, 6, 7);
            var first = ScreenshotFolder.NextFile(folder, now);
            Assert.Equal(Path.Combine(folder, "Tessom 2025-03-04 05-06-07.png"), first);
            // The empty file takes the first name, so a second picture within the same second must
            // get " (2)".
            File.WriteAllText(first, "");
            Assert.Equal(Path.Combine(folder, "Tessom 2025-03-04 05-06-07 (2).png"), ScreenshotFolder.NextFile(folder, now));
            // The home folder is shortened only where the path starts with it; /tmp/a.png lies
            // outside and stays whole.
            Assert.Equal("~/Pictures/Tessom/a.png", ScreenshotFolder.ForDisplay("/home/ann/Pictures/Tessom/a.png", "/home/ann"));
            Assert.Equal("/tmp/a.png", ScreenshotFolder.ForDisplay("/tmp/a.png", "/home/ann"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

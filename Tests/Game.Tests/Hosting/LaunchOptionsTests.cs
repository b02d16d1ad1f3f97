/*
 * Checks how LaunchOptions.Parse turns command-line switches into run settings. One test feeds it
 * a table of bad command lines and looks for the expected text in the exception; the other parses
 * valid lines and compares the resulting properties, including the defaults left by switches that
 * were not given. Nothing is launched, so only parsing is covered.
 */
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game.Tests.Hosting;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Each row pairs the arguments with a fragment of the expected message. Where a switch is
    /// followed by another switch, as in --export-sounds --landscape, the second must not be
    /// swallowed as the first one's value.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--seconds", "NaN"], "--seconds wants a positive number" },
        { ["--seconds", "Infinity"], "--seconds wants a positive number" },
        { ["--seconds", "1e39"], "--seconds wants a positive number" }, // overflows a float to infinity
        { ["--size", "100000x100000"], "--size wants" },
        { ["--size", "720x16385"], "--size wants" },
        { ["--size", "239x960"], "--size wants" },
        { ["--export-sounds"], "--export-sounds needs a folder" },
        { ["--export-sounds", "--landscape"], "--export-sounds needs a folder" },
        { ["--export-sounds", "out", "--seconds", "2"], "--export-sounds takes no other switch" },
        { ["--screenshot", "", "--seconds", "2"], "--screenshot needs a file" },
        { ["--level", "0"], "--level wants a level number from 1" },
        { ["--level", "two"], "--level wants a level number from 1" },
        { ["--level"], "--level needs a level number" },
        { ["--shot-at", "2"], "--shot-at needs --seconds" }, // the shot belongs to a timed run
        { ["--seconds", "4", "--shot-at", "-1"], "--shot-at wants a positive number" },
        { ["--seconds", "4", "--shot-at", "NaN"], "--shot-at wants a positive number" },
        { ["--frame-time"], "--frame-time needs --seconds" },
        { ["--frames", "0"], "--frames wants a whole number of frames from 1" },
        { ["--frames", "2.5"], "--frames wants a whole number of frames from 1" },
        { ["--frames"], "--frames needs a number of frames" },
        { ["--frame-stats", "--frames", "10"], "--frame-stats needs a file name" },
        { ["--msaa", "2"], "--msaa wants 0 (off) or 4" }, // the window hint knows only 4 samples
        { ["--msaa", "on"], "--msaa wants 0 (off) or 4" },
        { ["--shadow-map", "128"], "--shadow-map wants a size from 256 to 8192" },
        { ["--shadow-map", "16384"], "--shadow-map wants a size from 256 to 8192" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadSwitchesAreRefusedWithAMessageNamingThem(string[] args, string message)
    {
        // Assert.Throws accepts exactly ArgumentException, so changing Parse to throw a derived
        // type would fail every row.
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void GoodSwitchesAreTakenAsGiven()
    {
        // 16384 and 240 are accepted here while the table refuses 16385 and 239, which pins both
        // limits as inclusive.
        var run = LaunchOptions.Parse(["--landscape", "--size", "16384x240", "--seconds", "2.5", "--screenshot", "shot.png"]);
        Assert.Equal((WindowOrientation.Landscape, 16384, 240, 2.5f, "shot.png", null),
            (run.Window.Orientation, run.Window.Width, run.Window.Height, run.Seconds, run.ScreenshotPath, run.SoundFolder));

        var tooling = LaunchOptions.Parse(["--level", "3", "--seconds", "4", "--shot-at", "2.5", "--frame-time"]);
        Assert.Equal((3, 4f, 2.5f, true), (tooling.Level, tooling.Seconds, tooling.ShotAt, tooling.FrameTime));
        // The first run gave none of these three switches, so it shows their defaults.
        Assert.Equal((null, null, false), (run.Level, run.ShotAt, run.FrameTime));

        var picture = LaunchOptions.Parse(["--msaa", "0", "--shadow-map", "1024", "--frames", "300"]);
        Assert.Equal((false, 1024, 300, null), (picture.Window.Multisampling, picture.Window.ShadowMapSize, picture.Frames, picture.FrameStatsPath));
        // These are the defaults again: multisampling on, a 2048 shadow map, 60 frames per second
        // and vertical sync.
        Assert.Equal((true, 2048, 60, true), (run.Window.Multisampling, run.Window.ShadowMapSize, run.Window.TargetFrameRate, run.Window.VSync));

        // Frame statistics measure what a frame costs, so the run they come from is not held to the frame-rate cap.
        var measured = LaunchOptions.Parse(["--frame-stats", "stats.json", "--level", "4"]);
        // The target rate drops from 60 to 0 and vertical sync goes off through --frame-stats
        // alone. Frames stays null, so the switch is accepted without --frames.
        Assert.Equal(("stats.json", null, 0, false), (measured.FrameStatsPath, measured.Frames, measured.Window.TargetFrameRate, measured.Window.VSync));

        // The folder has to stand alone: the table refuses the same line once --seconds is added.
        var export = LaunchOptions.Parse(["--export-sounds", "out"]);
        Assert.Equal(("out", null), (export.SoundFolder, export.Seconds));
    }
}

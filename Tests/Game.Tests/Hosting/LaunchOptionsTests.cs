/*
 * Checks how LaunchOptions.Parse turns a command line into settings. Each line in BadCommandLines
 * must throw an ArgumentException whose message contains the text paired with it. Good lines must
 * come back with the values they gave, and switches left out must read as null or false.
 */
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game.Tests.Hosting;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// The second value is a fragment of the message, not the whole of it. A switch is not taken as
    /// the value of the one before it: in --export-sounds --landscape the folder still counts as
    /// missing.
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
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadSwitchesAreRefusedWithAMessageNamingThem(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void GoodSwitchesAreTakenAsGiven()
    {
        // 16384 and 240 are the last sizes accepted; the bad rows with 16385 and 239 each step one
        // past them, so both limits are inclusive.
        var run = LaunchOptions.Parse(["--landscape", "--size", "16384x240", "--seconds", "2.5", "--screenshot", "shot.png"]);
        Assert.Equal((WindowOrientation.Landscape, 16384, 240, 2.5f, "shot.png", null),
            (run.Window.Orientation, run.Window.Width, run.Window.Height, run.Seconds, run.ScreenshotPath, run.SoundFolder));

        var tooling = LaunchOptions.Parse(["--level", "3", "--seconds", "4", "--shot-at", "2.5", "--frame-time"]);
        Assert.Equal((3, 4f, 2.5f, true), (tooling.Level, tooling.Seconds, tooling.ShotAt, tooling.FrameTime));
        // The first command line named none of these three switches, so they must keep their unset
        // values.
        Assert.Equal((null, null, false), (run.Level, run.ShotAt, run.FrameTime));

        var export = LaunchOptions.Parse(["--export-sounds", "out"]);
        Assert.Equal(("out", null), (export.SoundFolder, export.Seconds));
    }
}

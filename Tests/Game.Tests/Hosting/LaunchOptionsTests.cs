using Tessom.Engine.Hosting.Window;

namespace Tessom.Game.Tests.Hosting;

public sealed class LaunchOptionsTests
{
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
        var run = LaunchOptions.Parse(["--landscape", "--size", "16384x240", "--seconds", "2.5", "--screenshot", "shot.png"]);
        Assert.Equal((WindowOrientation.Landscape, 16384, 240, 2.5f, "shot.png", null),
            (run.Window.Orientation, run.Window.Width, run.Window.Height, run.Seconds, run.ScreenshotPath, run.SoundFolder));

        var export = LaunchOptions.Parse(["--export-sounds", "out"]);
        Assert.Equal(("out", null), (export.SoundFolder, export.Seconds));
    }
}

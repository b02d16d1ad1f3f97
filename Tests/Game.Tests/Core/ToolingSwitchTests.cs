/*
 * Checks that LaunchOptions.Parse turns command-line switches into typed values and refuses bad
 * ones with an ArgumentException that names the switch.
 */
namespace Tessom.Game.Tests.Core;

public sealed class ToolingSwitchTests
{
    [Fact]
    public void LevelAndShotSwitchesParse()
    {
        var options = LaunchOptions.Parse(["--level", "3", "--seconds", "4", "--shot-at", "2.5", "--screenshot", "x.png"]);
        Assert.Equal((3, 4f, 2.5f, "x.png"), (options.Level, options.Seconds, options.ShotAt, options.ScreenshotPath));
        // A switch that is not given yields null, which keeps it apart from any real value.
        Assert.Equal((null, null), (LaunchOptions.Parse([]).Level, LaunchOptions.Parse([]).ShotAt));
    }

    /// <summary>
    /// The first string is the switch the message must name, the rest are the arguments. NaN and
    /// Infinity are valid float text, so number parsing alone would not refuse them.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level", "0")]
    [InlineData("--level", "--level", "-2")]
    [InlineData("--level", "--level", "two")]
    [InlineData("--level", "--level")]
    [InlineData("--shot-at", "--shot-at", "2")]          // a shot belongs to a timed run
    [InlineData("--shot-at", "--seconds", "4", "--shot-at", "-1")]
    [InlineData("--shot-at", "--seconds", "4", "--shot-at", "NaN")]
    [InlineData("--seconds", "--seconds", "Infinity")]
    public void BadToolingSwitchesAreRefusedNamingTheSwitch(string named, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(named, error.Message);
    }
}

/*
 * Checks how ReplaySwitches.Extract splits a command line: recording and playback switches go into
 * the returned value, and the others come back in the out parameter for other code to parse.
 * Combinations that do not fit together must throw an ArgumentException whose message contains the
 * expected text.
 */
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Replays;

public class ReplaySwitchesTests
{
    /// <summary>
    /// The last row does not give --headless yet expects true, because --rerecord turns it on.
    /// </summary>
    [Theory]
    [InlineData("--record a.replay --size 720x1280", "a.replay", null, false, null, "--size 720x1280")]
    [InlineData("--landscape", null, null, false, null, "--landscape")]
    [InlineData("--replay a.replay", null, "a.replay", false, null, "")]
    [InlineData("--headless --replay a.replay", null, "a.replay", true, null, "")]
    [InlineData("--replay a.replay --rerecord b.replay", null, "a.replay", true, "b.replay", "")]
    public void RecordingAndPlaybackSwitchesAreTakenOutAndTheRestIsLeft(string line, string? record, string? replay, bool headless, string? rerecord, string rest)
    {
        var switches = ReplaySwitches.Extract(line.Split(' '), out var others);
        Assert.Equal(new ReplaySwitches(record, replay, headless, rerecord), switches);
        Assert.Equal(rest, string.Join(' ', others));
    }

    /// <summary>
    /// In --replay --headless the second switch is not taken as a file name, so the name counts as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("--record a --replay b", "do not go together")]
    [InlineData("--headless", "--headless needs --replay FILE")]
    [InlineData("--rerecord b", "--rerecord needs --replay FILE")]
    [InlineData("--replay a --landscape", "takes no other switches ('--landscape')")]
    [InlineData("--record", "--record needs a file name")]
    [InlineData("--replay --headless", "--replay needs a file name")]
    public void BadCombinationsAreRefusedByName(string line, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => ReplaySwitches.Extract(line.Split(' '), out _));
        Assert.Contains(expected, error.Message);
    }
}

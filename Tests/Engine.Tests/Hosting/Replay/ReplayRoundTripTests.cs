/*
 * Checks that a replay gives back what was recorded, and that the recorder covers the whole input
 * state. The first test writes the sample frames, loads the file and polls it frame by frame,
 * comparing with text taken while writing. The second lists the fields of InputState, so it fails
 * when one is added, removed or renamed.
 */
using System.Reflection;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;

namespace Tessom.Engine.Tests.Hosting.Replay;

public class ReplayRoundTripTests : IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), $"tessom-replay-{Guid.NewGuid():N}.replay");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void Every_frame_comes_back_with_its_delta_and_input_exactly_as_polled()
    {
        var polled = ReplaySample.Write(path);
        var file = ReplayFile.Load(path, ReplaySample.Content);

        Assert.Equal(ReplaySample.Frames.Length, file.FrameCount);
        Assert.Equal(7, file.Header.Seed);
        Assert.Equal(["--size", "720x1280"], file.Header.LaunchArguments);
        Assert.Equal("""{ "ints": { "tally": 40 } }""", System.Text.Encoding.UTF8.GetString(file.Header.Preferences!));
        Assert.Equal("level 1, the end", file.RecordedDigest);
        Assert.True(file.Header.HasDisplay);
        Assert.Equal([new RecordedError(2, "a hook failed: ünïcode kept")], file.Errors);
        Assert.Null(file.CutShort);

        var replay = new ReplayBackend(file);
        var state = new InputState();
        for (int i = 0; i < file.FrameCount; i++)
        {
            // The recorded delta can be read ahead of the poll. Within a frame the order is
            // BeginFrame, PollInput, then NextFrameDelta, and both deltas must match with no
            // tolerance.
            Assert.Equal(ReplaySample.Frames[i].Delta, replay.NextRecordedDelta);
            state.BeginFrame();
            replay.PollInput(state);
            Assert.Equal(ReplaySample.Frames[i].Delta, replay.NextFrameDelta());
            // Describe prints floats as their bits, so even -0 coming back as 0 would fail.
            Assert.Equal(polled[i], ReplaySample.Describe(state));
        }
        Assert.True(replay.Finished);
        // Polling past the last frame throws, so callers have to check Finished first.
        Assert.Throws<InvalidOperationException>(() => replay.PollInput(state));
    }

    [Fact]
    public void Input_state_holds_nothing_the_recorder_leaves_out()
    {
        // A replay feeds the game only what the recorder wrote; new input it does not know would play differently.
        var known = new[] { "held", "pressed", "released", "buttonsHeld", "buttonsPressed", "buttonsReleased", "touches",
            "<ScreenWidth>k__BackingField", "<ScreenHeight>k__BackingField", "<MousePosition>k__BackingField", "<MouseWheel>k__BackingField",
            "<MouseOnScreen>k__BackingField" };
        var fields = typeof(InputState).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Select(f => f.Name);
        // Both lists are sorted because reflection promises no field order. A new field needs
        // support in the recorder before its name is added to the list above.
        Assert.Equal(known.Order(), fields.Order());
    }
}

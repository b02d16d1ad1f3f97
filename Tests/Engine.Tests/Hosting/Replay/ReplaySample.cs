using System.Numerics;
using System.Text;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;

namespace Tessom.Engine.Tests.Hosting.Replay;

/// <summary>Frames of input that use every part of a frame record, written through the real writer.</summary>
static class ReplaySample
{
    public const string Content = "content-version-for-tests";

    /// <summary>One frame's delta and the changes a backend makes to the input while polling.</summary>
    public sealed record Frame(float Delta, Action<InputState> Poll);

    public static readonly Frame[] Frames =
    [
        new(0f, _ => { }),                                                           // a first frame of no time and no input
        new(1f / 60f, s => { s.PressKey(Key.A); s.PressKey(Key.Space); s.MousePosition = new Vector2(10.25f, -3.5f); }),
        new(1f / 60f, s => s.ReleaseKey(Key.Space)),                                  // same delta; A stays held with no event
        new(0.021f, s => { s.PressKey(Key.B); s.ReleaseKey(Key.B); s.PressButton(0); s.MouseWheel = -1.5f; s.MouseOnScreen = false; }),
        new(0.25f, s => { s.ReleaseKey(Key.A); s.PressKey(Key.A); s.ReleaseButton(0); s.PressButton(2); s.ScreenWidth = 1280; s.ScreenHeight = 720; s.MouseOnScreen = true; }),
        new(0.016f, s =>
        {
            s.AddTouch(new Touch(0, new Vector2(1, 2), TouchPhase.Began));
            s.AddTouch(new Touch(-3, new Vector2(-0f, 719.5f), TouchPhase.Moved));
            s.AddTouch(new Touch(123456, new Vector2(5, 6), TouchPhase.Ended));
            s.MousePosition = new Vector2(-0f, 0f);                                  // -0 and 0 are different bits
        }),
        new(0.016f, s =>
        {
            foreach (var key in Enum.GetValues<Key>()) if (key != Key.None) s.PressKey(key);
            for (int i = 0; i < 10; i++) s.AddTouch(new Touch(i, new Vector2(i, i), TouchPhase.Stationary));
        }),
        new(0.016f, s => { foreach (var key in Enum.GetValues<Key>()) if (key != Key.None) s.ReleaseKey(key); }),
    ];

    /// <summary>Writes <see cref="Frames"/> (an error after the third, a screenshot answer after the fifth) and returns each frame's input as polled.</summary>
    public static List<string> Write(string path, bool finish = true)
    {
        var polled = new List<string>();
        var state = new InputState();
        using var writer = new ReplayWriter(path, new ReplayHeader
        {
            ContentVersion = Content,
            Seed = 7,
            LaunchArguments = ["--size", "720x1280"],
            Preferences = Encoding.UTF8.GetBytes("""{ "ints": { "tally": 40 } }"""),
            HasDisplay = true,
        });
        for (int i = 0; i < Frames.Length; i++)
        {
            state.BeginFrame();
            Frames[i].Poll(state);
            writer.WriteFrame(Frames[i].Delta, state);
            polled.Add(Describe(state));
            if (i == 2) writer.WriteError("a hook failed: ünïcode kept");
            if (i == 4) writer.WriteScreenshotAnswer(written: false);
        }
        if (finish) writer.Finish("level 1, the end");
        return polled;
    }

    /// <summary>Every value of an input state, bit for bit.</summary>
    public static string Describe(InputState s)
    {
        var text = new StringBuilder($"{s.ScreenWidth}x{s.ScreenHeight} mouse {Bits(s.MousePosition.X)},{Bits(s.MousePosition.Y)} on screen {s.MouseOnScreen} wheel {Bits(s.MouseWheel)} keys");
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && (s.IsHeld(key) || s.WasPressed(key) || s.WasReleased(key)))
                text.Append($" {key}:{s.IsHeld(key)}/{s.WasPressed(key)}/{s.WasReleased(key)}");
        text.Append(" buttons");
        for (int b = 0; b < 3; b++) text.Append($" {s.IsButtonHeld(b)}/{s.WasButtonPressed(b)}/{s.WasButtonReleased(b)}");
        foreach (var touch in s.Touches) text.Append($" touch {touch.Id} {Bits(touch.Position.X)},{Bits(touch.Position.Y)} {touch.Phase}");
        return text.ToString();
    }

    static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}

// FrameDecoder: writes a frame payload back into the host's InputState, exactly as the recording
// backend left it after polling. Every value is checked as it is read, so the scan that opens a file
// (decoding into a scratch state) refuses a bad payload and playback of a scanned file cannot fail.
using System.Numerics;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Decodes frame payloads into input state and delta times, in recording order.</summary>
internal sealed class FrameDecoder
{
    float delta;
    bool anyFrame;

    /// <summary>Applies <paramref name="payload"/> to <paramref name="input"/> (already begun for the frame) and returns the frame's real delta time.</summary>
    public float Decode(ReadOnlySpan<byte> payload, InputState input)
    {
        var source = new ByteSource(payload);
        byte flags = source.Byte();
        if ((flags & ~FrameLayout.Known) != 0) throw ByteSource.Damaged($"unknown frame flags 0x{flags:X2}");
        if ((flags & FrameLayout.SameDelta) == 0) delta = CheckedDelta(source.Single());
        else if (!anyFrame) throw ByteSource.Damaged("the first frame repeats a delta time it never had");
        anyFrame = true;

        if ((flags & FrameLayout.Screen) != 0)
        {
            input.ScreenWidth = ScreenSide(source.VarUInt());
            input.ScreenHeight = ScreenSide(source.VarUInt());
        }
        if ((flags & FrameLayout.Mouse) != 0) input.MousePosition = new Vector2(source.Single(), source.Single());
        if ((flags & FrameLayout.Wheel) != 0) input.MouseWheel = source.Single();
        if ((flags & FrameLayout.Keys) != 0) DecodeKeys(ref source, input);
        if ((flags & FrameLayout.Buttons) != 0) DecodeButtons(ref source, input);
        if ((flags & FrameLayout.Touches) != 0) DecodeTouches(ref source, input);
        if ((flags & FrameLayout.MouseOnScreen) != 0)
        {
            byte onScreen = source.Byte();
            if (onScreen > 1) throw ByteSource.Damaged($"mouse presence {onScreen} is neither 0 nor 1");
            input.MouseOnScreen = onScreen == 1;
        }
        if (!source.AtEnd) throw ByteSource.Damaged($"{payload.Length - source.Position} bytes left over after the frame");
        return delta;
    }

    /// <summary>The delta time of a scanned frame payload without decoding it; <paramref name="previous"/> is the frame before's.</summary>
    public static float PeekDelta(ReadOnlySpan<byte> payload, float previous) =>
        (payload[0] & FrameLayout.SameDelta) != 0 ? previous : System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(payload[1..]);

    static void DecodeKeys(ref ByteSource source, InputState input)
    {
        int count = source.Byte();
        for (int i = 0; i < count; i++)
        {
            int key = source.Byte();
            byte state = source.Byte();
            if (key <= 0 || key >= InputState.KeyCount) throw ByteSource.Damaged($"no key has the number {key}");
            if (state > 7) throw ByteSource.Damaged($"key state {state} is not a state");
            input.RestoreKey((Key)key, (state & FrameLayout.Held) != 0, (state & FrameLayout.Pressed) != 0, (state & FrameLayout.Released) != 0);
        }
    }

    static void DecodeButtons(ref ByteSource source, InputState input)
    {
        int count = source.Byte();
        for (int i = 0; i < count; i++)
        {
            byte packed = source.Byte();
            int button = packed & 3, state = packed >> 2;
            if (button >= InputState.ButtonCount || state > 7) throw ByteSource.Damaged($"button byte 0x{packed:X2} names no button state");
            input.RestoreButton(button, (state & FrameLayout.Held) != 0, (state & FrameLayout.Pressed) != 0, (state & FrameLayout.Released) != 0);
        }
    }

    static void DecodeTouches(ref ByteSource source, InputState input)
    {
        int count = source.Byte();
        for (int i = 0; i < count; i++)
        {
            int id = source.VarInt();
            var position = new Vector2(source.Single(), source.Single());
            byte phase = source.Byte();
            if (phase > (byte)TouchPhase.Canceled) throw ByteSource.Damaged($"touch phase {phase} is not a phase");
            input.AddTouch(new Touch(id, position, (TouchPhase)phase));
        }
    }

    static float CheckedDelta(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw ByteSource.Damaged($"a frame lasting {value} s");

    static int ScreenSide(uint value) =>
        value is > 0 and <= ushort.MaxValue ? (int)value : throw ByteSource.Damaged($"a screen side of {value} pixels");
}

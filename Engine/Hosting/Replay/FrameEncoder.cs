// FrameEncoder: turns the input a backend polled into a frame payload, against what the previous
// frame already established (held keys, mouse, screen). It starts from a fresh InputState's values,
// which is also where the replaying host's input starts, so the decoder needs no first snapshot.
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Encodes one frame's delta time and input as the change from the frame before.</summary>
internal sealed class FrameEncoder
{
    readonly bool[] keysHeld = new bool[InputState.KeyCount];
    readonly bool[] buttonsHeld = new bool[InputState.ButtonCount];
    int screenWidth, screenHeight;
    int mouseX, mouseY; // float bits: a change is any change, even -0 to 0
    int deltaBits;
    bool anyFrame;
    bool mouseOnScreen;

    /// <summary>Creates an encoder that starts from a fresh input state.</summary>
    public FrameEncoder()
    {
        var fresh = new InputState();
        screenWidth = fresh.ScreenWidth;
        screenHeight = fresh.ScreenHeight;
        mouseX = BitConverter.SingleToInt32Bits(fresh.MousePosition.X);
        mouseY = BitConverter.SingleToInt32Bits(fresh.MousePosition.Y);
        mouseOnScreen = fresh.MouseOnScreen;
    }

    /// <summary>Appends the payload of a frame that lasted <paramref name="delta"/> real seconds with <paramref name="input"/> to <paramref name="sink"/>.</summary>
    public void Encode(float delta, InputState input, ByteSink sink)
    {
        int flagsAt = sink.Length;
        sink.Byte(0);
        byte flags = 0;

        int bits = BitConverter.SingleToInt32Bits(delta);
        if (anyFrame && bits == deltaBits) flags |= FrameLayout.SameDelta;
        else sink.Single(delta);
        deltaBits = bits;
        anyFrame = true;

        if (input.ScreenWidth != screenWidth || input.ScreenHeight != screenHeight)
        {
            flags |= FrameLayout.Screen;
            screenWidth = input.ScreenWidth;
            screenHeight = input.ScreenHeight;
            sink.VarUInt((uint)screenWidth);
            sink.VarUInt((uint)screenHeight);
        }

        int x = BitConverter.SingleToInt32Bits(input.MousePosition.X), y = BitConverter.SingleToInt32Bits(input.MousePosition.Y);
        if (x != mouseX || y != mouseY)
        {
            flags |= FrameLayout.Mouse;
            mouseX = x;
            mouseY = y;
            sink.Single(input.MousePosition.X);
            sink.Single(input.MousePosition.Y);
        }

        if (BitConverter.SingleToInt32Bits(input.MouseWheel) != 0)
        {
            flags |= FrameLayout.Wheel;
            sink.Single(input.MouseWheel);
        }

        if (EncodeKeys(input, sink)) flags |= FrameLayout.Keys;
        if (EncodeButtons(input, sink)) flags |= FrameLayout.Buttons;
        if (EncodeTouches(input, sink)) flags |= FrameLayout.Touches;
        if (input.MouseOnScreen != mouseOnScreen)
        {
            flags |= FrameLayout.MouseOnScreen;
            mouseOnScreen = input.MouseOnScreen;
            sink.Byte(mouseOnScreen ? (byte)1 : (byte)0);
        }
        sink.Patch(flagsAt, flags);
    }

    bool EncodeKeys(InputState input, ByteSink sink)
    {
        int countAt = sink.Length;
        sink.Byte(0);
        byte count = 0;
        for (int k = 1; k < InputState.KeyCount; k++)
        {
            var key = (Key)k;
            bool held = input.IsHeld(key), pressed = input.WasPressed(key), released = input.WasReleased(key);
            if (!pressed && !released && held == keysHeld[k]) continue;
            keysHeld[k] = held;
            sink.Byte((byte)k);
            sink.Byte(FrameLayout.State(held, pressed, released));
            count++;
        }
        return Close(sink, countAt, count);
    }

    bool EncodeButtons(InputState input, ByteSink sink)
    {
        int countAt = sink.Length;
        sink.Byte(0);
        byte count = 0;
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            bool held = input.IsButtonHeld(b), pressed = input.WasButtonPressed(b), released = input.WasButtonReleased(b);
            if (!pressed && !released && held == buttonsHeld[b]) continue;
            buttonsHeld[b] = held;
            sink.Byte((byte)(b | FrameLayout.State(held, pressed, released) << 2));
            count++;
        }
        return Close(sink, countAt, count);
    }

    static bool EncodeTouches(InputState input, ByteSink sink)
    {
        var touches = input.Touches;
        if (touches.Count == 0) return false;
        if (touches.Count > FrameLayout.MaxTouches)
            throw new InvalidOperationException($"A frame with {touches.Count} touches cannot be recorded; at most {FrameLayout.MaxTouches} are.");
        sink.Byte((byte)touches.Count);
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            sink.VarInt(touch.Id);
            sink.Single(touch.Position.X);
            sink.Single(touch.Position.Y);
            sink.Byte((byte)touch.Phase);
        }
        return true;
    }

    // A list with no items is taken back out, count byte included.
    static bool Close(ByteSink sink, int countAt, byte count)
    {
        if (count == 0)
        {
            sink.Truncate(countAt);
            return false;
        }
        sink.Patch(countAt, count);
        return true;
    }
}

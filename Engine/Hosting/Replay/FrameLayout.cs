// FrameLayout: what a frame record's payload holds. A flags byte says which parts follow, in this
// order: the real delta time (unless it repeats the previous frame's), the screen size, the mouse
// position (when they changed), the wheel (when it moved), the keys and buttons that are held, went
// down or came up, this frame's touches, and whether the mouse is over the window (when that changed). Unchanged state costs nothing, so an idle frame is a
// flags byte and a delta.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>Flag bits and value bits of a frame record.</summary>
internal static class FrameLayout
{
    /// <summary>No delta follows: the frame lasted as long as the one before.</summary>
    public const byte SameDelta = 1;

    /// <summary>Width and height follow (varints).</summary>
    public const byte Screen = 2;

    /// <summary>The mouse position follows (two floats).</summary>
    public const byte Mouse = 4;

    /// <summary>The wheel movement follows (a float).</summary>
    public const byte Wheel = 8;

    /// <summary>A count, then per key its number and state bits.</summary>
    public const byte Keys = 16;

    /// <summary>A count, then per button one byte: the index, and the state bits above it.</summary>
    public const byte Buttons = 32;

    /// <summary>A count, then per touch its id (zigzag varint), position (two floats) and phase.</summary>
    public const byte Touches = 64;

    /// <summary>Whether the mouse is over the window follows (a byte, 0 or 1), when it changed.</summary>
    public const byte MouseOnScreen = 128;

    /// <summary>Every flag this version knows.</summary>
    public const byte Known = SameDelta | Screen | Mouse | Wheel | Keys | Buttons | Touches | MouseOnScreen;

    /// <summary>State bit: held at the end of the frame.</summary>
    public const byte Held = 1;

    /// <summary>State bit: went down this frame.</summary>
    public const byte Pressed = 2;

    /// <summary>State bit: came up this frame.</summary>
    public const byte Released = 4;

    /// <summary>Most touches one frame may hold.</summary>
    public const int MaxTouches = 255;

    /// <summary>The state bits of one key or button.</summary>
    public static byte State(bool held, bool pressed, bool released) =>
        (byte)((held ? Held : 0) | (pressed ? Pressed : 0) | (released ? Released : 0));
}

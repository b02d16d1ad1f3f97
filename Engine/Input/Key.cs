// Key: the keyboard keys the game and UI read, independent of any backend's key codes.
namespace Tessom.Engine.Input;

/// <summary>A keyboard key.</summary>
// Key names document themselves; one summary per letter would only repeat them.
#pragma warning disable CS1591
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Letter keys.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digit keys on the main row.</summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Enter or Return.</summary>
    Enter,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Arrow keys.</summary>
    Left, Right, Up, Down,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Modifier keys.</summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}
#pragma warning restore CS1591

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger rests in place.</summary>
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
    /// <summary>The system cancelled the touch.</summary>
    Canceled,
}

/// <summary>One touch in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int Id, System.Numerics.Vector2 Position, TouchPhase Phase);

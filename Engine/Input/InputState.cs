// InputState: what the player did this frame. A backend (window or scripted) fills it once per frame
// before anything reads it; presses are recorded as events so a press and release within one frame
// still count as a press.
using System.Numerics;

namespace Tessom.Engine.Input;

/// <summary>Keyboard, mouse, touch and screen state of one frame, written by a backend.</summary>
public sealed class InputState
{
    internal const int KeyCount = (int)Key.RightAlt + 1;
    internal const int ButtonCount = 3;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    readonly bool[] buttonsHeld = new bool[ButtonCount];
    readonly bool[] buttonsPressed = new bool[ButtonCount];
    readonly bool[] buttonsReleased = new bool[ButtonCount];
    readonly List<Touch> touches = new();

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Mouse position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float MouseWheel { get; set; }

    /// <summary>True while the mouse pointer is over the window (always true without one).</summary>
    public bool MouseOnScreen { get; set; } = true;

    /// <summary>Touches of this frame.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Clears the per-frame events; held state persists.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        touches.Clear();
        MouseWheel = 0f;
    }

    /// <summary>Records a key going down.</summary>
    public void PressKey(Key key)
    {
        if (!held[(int)key]) pressed[(int)key] = true;
        held[(int)key] = true;
    }

    /// <summary>Records a key coming up.</summary>
    public void ReleaseKey(Key key)
    {
        if (held[(int)key]) released[(int)key] = true;
        held[(int)key] = false;
    }

    /// <summary>Records a mouse button going down (0 primary, 1 secondary, 2 middle).</summary>
    public void PressButton(int button)
    {
        if (!buttonsHeld[button]) buttonsPressed[button] = true;
        buttonsHeld[button] = true;
    }

    /// <summary>Records a mouse button coming up.</summary>
    public void ReleaseButton(int button)
    {
        if (buttonsHeld[button]) buttonsReleased[button] = true;
        buttonsHeld[button] = false;
    }

    /// <summary>Adds a touch for this frame.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    // A replay restores each key and button exactly as recorded: held, and this frame's press and release.
    internal void RestoreKey(Key key, bool isHeld, bool wasPressed, bool wasReleased)
    {
        held[(int)key] = isHeld;
        pressed[(int)key] = wasPressed;
        released[(int)key] = wasReleased;
    }

    internal void RestoreButton(int button, bool isHeld, bool wasPressed, bool wasReleased)
    {
        buttonsHeld[button] = isHeld;
        buttonsPressed[button] = wasPressed;
        buttonsReleased[button] = wasReleased;
    }

    internal bool IsHeld(Key key) => held[(int)key];
    internal bool WasPressed(Key key) => pressed[(int)key];
    internal bool WasReleased(Key key) => released[(int)key];
    internal bool IsButtonHeld(int b) => (uint)b < ButtonCount && buttonsHeld[b];
    internal bool WasButtonPressed(int b) => (uint)b < ButtonCount && buttonsPressed[b];
    internal bool WasButtonReleased(int b) => (uint)b < ButtonCount && buttonsReleased[b];
}

// Input: the static facade game scripts read; it points at the running host's input state.
using System.Numerics;

namespace Tessom.Engine.Input;

/// <summary>Keyboard, mouse, touch and screen queries for the current frame.</summary>
public static class Input
{
    static InputState state = new();

    /// <summary>The state the facade reads; the host installs its own.</summary>
    public static InputState State
    {
        get => state;
        set => state = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => state.IsHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => state.WasPressed(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => state.WasReleased(key);

    /// <summary>True while the mouse button is held (0 primary).</summary>
    public static bool GetMouseButton(int button) => state.IsButtonHeld(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => state.WasButtonPressed(button);

    /// <summary>True in the frame the mouse button came up.</summary>
    public static bool GetMouseButtonUp(int button) => state.WasButtonReleased(button);

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => state.MousePosition;

    /// <summary>Mouse wheel movement this frame.</summary>
    public static float MouseWheel => state.MouseWheel;

    /// <summary>True while the mouse pointer is over the window.</summary>
    public static bool MouseOnScreen => state.MouseOnScreen;

    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => state.Touches.Count;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public static Touch GetTouch(int index) => state.Touches[index];
}

/// <summary>Size of the screen (the window's drawable area) in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Input.State.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => Input.State.ScreenHeight;
}

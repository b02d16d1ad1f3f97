// WindowInput: reads raylib's devices into the engine's InputState once per frame. raylib samples
// keys and buttons once per frame, so presses are taken from its press events (the key queue and
// IsMouseButtonPressed) and releases are confirmed against the held state: a key pressed and released
// between two frames still reports its press, and its release one frame later.
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Input;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

/// <summary>Fills an <see cref="InputState"/> from the window's keyboard, mouse and touches.</summary>
internal sealed class WindowInput
{
    const int MaxTouches = 10;
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    readonly bool[] queuedPress = new bool[(int)Key.RightAlt + 1];
    readonly int[] previousTouchIds = new int[MaxTouches];
    readonly Vector2[] previousTouchPositions = new Vector2[MaxTouches];
    readonly int[] currentTouchIds = new int[MaxTouches];
    readonly Vector2[] currentTouchPositions = new Vector2[MaxTouches];
    int previousTouchCount;

    /// <summary>Reads this frame's input into <paramref name="input"/>.</summary>
    public void Poll(InputState input)
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        PollKeys(input);
        PollMouse(input, height);
        PollTouches(input, height);
    }

    void PollKeys(InputState input)
    {
        Array.Clear(queuedPress);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) queuedPress[(int)key] = true;
        }
        foreach (var key in KeyMap.Keys)
        {
            bool down = IsKeyDown(KeyMap.ToRaylib(key));
            if (queuedPress[(int)key] || (down && !input.IsHeld(key))) input.PressKey(key);
            else if (!down && input.IsHeld(key)) input.ReleaseKey(key);
        }
    }

    void PollMouse(InputState input, int height)
    {
        input.MousePosition = ToScreen(GetMousePosition(), height);
        input.MouseWheel = GetMouseWheelMove();
        input.MouseOnScreen = IsCursorOnScreen();
        for (int b = 0; b < Buttons.Length; b++)
        {
            bool pressed = IsMouseButtonPressed(Buttons[b]);
            bool down = IsMouseButtonDown(Buttons[b]);
            if (pressed || (down && !input.IsButtonHeld(b))) input.PressButton(b);
            else if (!down && input.IsButtonHeld(b)) input.ReleaseButton(b);
        }
    }

    void PollTouches(InputState input, int height)
    {
        int count = Math.Min(GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            currentTouchIds[i] = GetTouchPointId(i);
            currentTouchPositions[i] = ToScreen(GetTouchPosition(i), height);
            int before = IndexOf(previousTouchIds, previousTouchCount, currentTouchIds[i]);
            var phase = before < 0 ? TouchPhase.Began
                : previousTouchPositions[before] == currentTouchPositions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            input.AddTouch(new Touch(currentTouchIds[i], currentTouchPositions[i], phase));
        }
        for (int i = 0; i < previousTouchCount; i++)
            if (IndexOf(currentTouchIds, count, previousTouchIds[i]) < 0)
                input.AddTouch(new Touch(previousTouchIds[i], previousTouchPositions[i], TouchPhase.Ended));
        Array.Copy(currentTouchIds, previousTouchIds, count);
        Array.Copy(currentTouchPositions, previousTouchPositions, count);
        previousTouchCount = count;
    }

    static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    // The one conversion from the window's top-left, logical-unit positions to the engine's bottom-left pixels.
    static Vector2 ToScreen(Vector2 window, int renderHeight)
    {
        float scale = (float)renderHeight / Math.Max(GetScreenHeight(), 1);
        return new Vector2(window.X * scale, renderHeight - window.Y * scale);
    }
}

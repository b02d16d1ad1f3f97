// Display: the static facade game code uses for window services (full-screen, cursor, screenshots,
// placement). It reaches the running host's backend; without a window every call does nothing.
namespace Tessom.Engine.Hosting;

/// <summary>Window services of the running host's backend, when it has a window.</summary>
public static class Display
{
    static IDisplayBackend? Backend => Of(Host.Current?.Backend);

    /// <summary>The window services <paramref name="backend"/> offers, itself or through a provider; null for none.</summary>
    public static IDisplayBackend? Of(IHostBackend? backend) => backend switch
    {
        IDisplayBackend display => display,
        IDisplayProvider provider => provider.Display,
        _ => null,
    };

    /// <summary>True when the running backend offers window services.</summary>
    public static bool Available => Backend != null;

    /// <summary>True while the window is full-screen; setting it switches the mode (ignored without a window).</summary>
    public static bool Fullscreen
    {
        get => Backend?.Fullscreen ?? false;
        set
        {
            if (Backend is { } backend && backend.Fullscreen != value) backend.Fullscreen = value;
        }
    }

    /// <summary>Switches between full-screen and windowed.</summary>
    public static void ToggleFullscreen() => Fullscreen = !Fullscreen;

    /// <summary>The window's windowed placement, or null without a window.</summary>
    public static WindowPlacement? Placement => Backend?.Placement;

    /// <summary>Shows or hides the system cursor over the window (set only on change, so calling it every frame is free).</summary>
    public static bool CursorVisible
    {
        get => Backend?.CursorVisible ?? true;
        set
        {
            if (Backend is { } backend && backend.CursorVisible != value) backend.CursorVisible = value;
        }
    }

    /// <summary>Asks for the next frame as a PNG at <paramref name="path"/>; false when there is no window to take it from.</summary>
    public static bool RequestScreenshot(string path, Action<string, bool>? written = null)
    {
        if (Backend is not { } backend) return false;
        backend.RequestScreenshot(path, written);
        return true;
    }
}

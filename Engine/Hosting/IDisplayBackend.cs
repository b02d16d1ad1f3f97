// IDisplayBackend: the window services a backend may offer besides drawing: the window mode, where the
// window stands, the system cursor and screenshots. Optional, so a backend without a window (or a test
// double) offers it or not; game code reaches it only through the Display facade.
namespace Tessom.Engine.Hosting;

/// <summary>Window mode, placement, cursor and screenshots of a backend's window.</summary>
public interface IDisplayBackend
{
    /// <summary>True while the window fills its monitor without borders; setting it switches the mode.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Where the window stands and how big it is when not full-screen (the last windowed placement while full-screen).</summary>
    WindowPlacement Placement { get; }

    /// <summary>Whether the system's mouse cursor shows over the window.</summary>
    bool CursorVisible { get; set; }

    /// <summary>Writes the next rendered frame to a PNG at <paramref name="path"/>, then calls <paramref name="written"/> with the path and whether it was written.</summary>
    void RequestScreenshot(string path, Action<string, bool>? written = null);
}

/// <summary>A window's position (top-left corner, desktop pixels) and drawable size.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);

// WindowBackend window services: where the window opens, borderless full-screen, the system cursor and
// screenshots. A remembered placement is used only when its corner still lies on a monitor, so a window
// last seen on a monitor that is gone opens centred instead of off-screen.
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

public sealed partial class WindowBackend
{
    // How much of the title bar must lie on a monitor for a remembered position to be used.
    const int VisibleCorner = 48;

    readonly List<(string Path, Action<string, bool>? Written)> screenshots = new();
    WindowPlacement windowed;
    bool cursorVisible = true;

    /// <inheritdoc />
    public bool Fullscreen
    {
        get => IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == Fullscreen) return;
            if (value) RememberPlacement(); // the windowed placement to come back to, and to store meanwhile
            ToggleBorderlessWindowed();
        }
    }

    /// <inheritdoc />
    public WindowPlacement Placement => windowed;

    /// <inheritdoc />
    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            if (value == cursorVisible) return;
            cursorVisible = value;
            if (value) ShowCursor();
            else HideCursor();
        }
    }

    /// <inheritdoc />
    public void RequestScreenshot(string path, Action<string, bool>? written = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        screenshots.Add((Path.GetFullPath(path), written));
    }

    void WriteScreenshots()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive(); // flush pending 2D drawing so the image holds the whole frame
        var image = LoadImageFromScreen();
        foreach (var (path, callback) in screenshots)
        {
            bool written = false;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                written = ExportImage(image, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not make the folder for the screenshot '{path}': {e.Message}");
            }
            if (!written) Log.Warning($"Could not write the screenshot '{path}'.");
            callback?.Invoke(path, written);
        }
        screenshots.Clear();
        UnloadImage(image);
    }

    void RememberPlacement()
    {
        if (Fullscreen || IsWindowMinimized()) return;
        var position = GetWindowPosition();
        windowed = new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    void PlaceOnMonitor()
    {
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        if (Options.Remembered is { } last && OnSomeMonitor(last))
        {
            SetWindowSize(last.Width, last.Height);
            SetWindowPosition(last.X, last.Y);
        }
        else
        {
            var (width, height) = Options.SizeFor(monitorWidth, monitorHeight);
            SetWindowSize(width, height);
            var origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }
        RememberPlacement();
    }

    static bool OnSomeMonitor(WindowPlacement placement)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            int width = GetMonitorWidth(m), height = GetMonitorHeight(m);
            bool cornerInside = placement.X >= origin.X && placement.Y >= origin.Y &&
                                placement.X + VisibleCorner <= origin.X + width && placement.Y + VisibleCorner <= origin.Y + height;
            if (cornerInside && placement.Width <= width && placement.Height <= height) return true;
        }
        return false;
    }
}

// X11Display: makes sure the window has an X server to open on before raylib tries. raylib's GLFW is
// built for X11 alone and crashes the process (SIGSEGV) when it cannot reach one, so the display is
// probed here first with a connection of our own through libX11, the library GLFW itself loads.
// The probe stays connected until the window is open: an X server with no other client (Xvfb) resets
// when its last client leaves, and a window opened during that reset fails just the same.
using System.Runtime.InteropServices;

namespace Tessom.Engine.Hosting.Window;

/// <summary>Checks that an X display can be opened.</summary>
internal static partial class X11Display
{
    const string Library = "libX11.so.6";

    /// <summary>
    /// Opens a connection to the X display, to be disposed once the window is open; throws
    /// <see cref="InvalidOperationException"/> naming the fix when none can be opened. Does nothing off Linux.
    /// </summary>
    public static IDisposable? Require()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException(
                "No display: DISPLAY is not set (the window needs X11; a Wayland desktop provides it through XWayland). " +
                "Run the game from a desktop session or under a virtual display (xvfb-run -a -s \"-screen 0 1280x720x24\" ...).");
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException($"The window needs {Library} (Debian package libx11-6), which is not installed.");
        }
        if (display == IntPtr.Zero)
            throw new InvalidOperationException(
                $"Cannot open the X display '{name}': no X server answers there, or it refused the connection (see xauth).");
        return new Connection(display);
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            XCloseDisplay(display);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}

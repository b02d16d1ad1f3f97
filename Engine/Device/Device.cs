// Device: the handheld-device services the game asks for, in their desktop form. A vibration becomes
// an event the game turns into a camera shake; a URL goes to the system browser.
using System.Diagnostics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Device;

/// <summary>Vibration and URL opening.</summary>
public static class Device
{
    static bool openerFailed;

    /// <summary>Raised by every <see cref="Vibrate"/>; the desktop's stand-in for the motor (a camera shake).</summary>
    public static event Action? Vibrated;

    /// <summary>Number of vibrations since start, for tests and diagnostics.</summary>
    public static int VibrationCount { get; private set; }

    /// <summary>Makes one short vibration pulse.</summary>
    public static void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>Forgets listeners and counts (a new host starts from here).</summary>
    public static void Reset()
    {
        Vibrated = null;
        VibrationCount = 0;
        LastOpenedUrl = null;
    }

    /// <summary>The last address handed to the browser.</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>Set by tests to capture addresses instead of starting a browser.</summary>
    public static Func<string, bool>? OpenerOverride { get; set; }

    /// <summary>Opens an https address in the system browser; any other address is refused. False when nothing was opened.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsSafeWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened.");
            return false;
        }
        LastOpenedUrl = url;
        if (OpenerOverride != null) return OpenerOverride(url);
        try
        {
            // The address is one argument to the opener, never a shell command line.
            var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            if (!openerFailed) Log.Warning($"No browser could be started for {url}: {e.Message}");
            openerFailed = true;
            return false;
        }
    }

    /// <summary>True for absolute https addresses with a host.</summary>
    public static bool IsSafeWebAddress(string? url) =>
        url != null && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    static string Opener() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}

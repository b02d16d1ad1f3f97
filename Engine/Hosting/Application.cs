// Application: process-level switches that game code may set.
namespace Tessom.Engine.Hosting;

/// <summary>Process-wide application state.</summary>
public static class Application
{
    /// <summary>Keep running frames while the window is not focused.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>True when running without a window (tests, benchmarks).</summary>
    public static bool IsHeadless { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host stops after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset(bool headless)
    {
        RunInBackground = false;
        QuitRequested = false;
        IsHeadless = headless;
    }
}

// Application: process-level switches that game code may set.
namespace Tessom.Engine.Hosting;

/// <summary>Process-wide application state.</summary>
public static class Application
{
    /// <summary>Keep running frames while the window is not focused.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>True when running without a window (tests, benchmarks).</summary>
    public static bool IsHeadless { get; internal set; }

    // Written by signal handlers on another thread, read by the frame loop.
    static volatile bool quitRequested;

    /// <summary>Set by <see cref="Quit"/>; the host stops after the current frame.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>Asks the host to stop after the current frame; safe to call from any thread.</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset(bool headless)
    {
        RunInBackground = false;
        quitRequested = false;
        IsHeadless = headless;
    }
}

// Tessom: entry point. Runs the game in a window. The optional arguments exist for tooling (the README
// screenshot and the window smoke test) and window shape; the game itself is configured by its content.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Preferences;
using Tessom.Game;
using Tessom.Game.Sounds;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

// Auditioning the synthesised sounds needs no window: write them out and stop.
if (options.SoundFolder is { } soundFolder)
{
    try
    {
        SoundExport.WriteAll(soundFolder);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"The sounds could not be written to '{soundFolder}': {e.Message}");
        return 1;
    }
}

// What can be known before the window opens is checked first: no window flashes up for a broken install.
// The window opens where it was left, so the stored settings are read before it.
var preferences = new PreferenceStore(PreferenceStore.DefaultPath());
WindowBackend window;
try
{
    GameBoot.RequireContent();
    if (options.ScreenshotPath is { } shot) ScreenshotFolder(shot);
    window = new WindowBackend(Tessom.Game.UI.WindowMemory.Restore(options.Window, preferences));
}
catch (Exception e) when (e is ContentException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

Host host;
try
{
    host = GameBoot.Start(window, audioDevice: true, preferences: preferences);
}
catch (ContentException e)
{
    Log.Error(e.Message);
    window.Dispose();
    return 1;
}

// Before the first frame, so the controller's first load is already the asked level.
if (options.Level is { } level && Tessom.Game.Core.GameController.Instance is { } controller) controller.startLevel = level - 1;

using var quitSignals = QuitSignals.Install(); // Ctrl+C and SIGTERM end the loop below, so the shutdown saves

if (options.Seconds is { } seconds)
{
    float elapsed = 0f, warm = 0f;
    int frames = 0;
    bool shot = options.ShotAt == null;
    while (!window.ShouldClose && !Application.QuitRequested && elapsed < seconds)
    {
        host.RunFrame();
        elapsed += Time.RealDeltaTime;
        // The first second (loading, shader compilation, the splash) stays out of the frame-time figure.
        if (elapsed > 1f) { warm += Time.RealDeltaTime; frames++; }
        if (!shot && elapsed >= options.ShotAt) shot = ShowcaseShot.Fire();
    }
    if (options.ScreenshotPath != null)
    {
        window.RequestScreenshot(options.ScreenshotPath);
        host.RunFrame();
    }
    if (options.FrameTime) Console.WriteLine($"{frames} frames after the first second: {1000f * warm / Math.Max(frames, 1):F1} ms per frame");
}
else
{
    host.Run();
}
host.Dispose();
return 0;

// The picture is taken after the whole run: a folder that cannot exist is worth knowing at once.
static void ScreenshotFolder(string path)
{
    try
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        throw new InvalidOperationException($"The screenshot '{path}' cannot be written there: {e.Message}", e);
    }
}

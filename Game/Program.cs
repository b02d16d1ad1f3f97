// Tessom: entry point. Runs the game in a window. The optional arguments exist for tooling (the README
// screenshot and the window smoke test) and window shape; the game itself is configured by its content.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Game;
using Tessom.Game.Sounds;

// Auditioning the synthesised sounds needs no window: write them out and stop.
if (args is ["--export-sounds", var soundFolder])
{
    SoundExport.WriteAll(soundFolder);
    return 0;
}

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

WindowBackend window;
try
{
    window = new WindowBackend(options.Window);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

Host host;
try
{
    host = GameBoot.Start(window, audioDevice: true);
}
catch (ContentException e)
{
    Log.Error(e.Message);
    window.Dispose();
    return 1;
}

// Before the first frame, so the controller's first load is already the asked level.
if (options.Level is { } level && Tessom.Game.Core.GameController.Instance is { } controller) controller.startLevel = level - 1;

if (options.Seconds is { } seconds)
{
    float elapsed = 0f, warm = 0f;
    int frames = 0;
    bool shot = options.ShotAt == null;
    while (!window.ShouldClose && elapsed < seconds)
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
    Console.WriteLine($"{frames} frames after the first second: {1000f * warm / Math.Max(frames, 1):F1} ms per frame");
}
else
{
    host.Run();
}
host.Dispose();
return 0;

// Tessom: entry point. Runs the game in a window. The optional arguments exist for tooling (the README
// screenshot and the window smoke test) and window shape; the game itself is configured by its content.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Preferences;
using Tessom.Game;
using Tessom.Game.UI;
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

// The window opens where it was left, so the stored settings are read before it.
var preferences = new PreferenceStore(PreferenceStore.DefaultPath());
WindowBackend window;
try
{
    window = new WindowBackend(WindowMemory.Restore(options.Window, preferences));
}
catch (InvalidOperationException e)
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

if (options.Seconds is { } seconds)
{
    float elapsed = 0f;
    while (!window.ShouldClose && elapsed < seconds)
    {
        host.RunFrame();
        elapsed += Time.RealDeltaTime;
    }
    if (options.ScreenshotPath != null)
    {
        window.RequestScreenshot(options.ScreenshotPath);
        host.RunFrame();
    }
}
else
{
    host.Run();
}
host.Dispose();
return 0;

// Tessom: entry point. Runs the game in a window, optionally recording the session, or plays a
// recorded session back. The other arguments exist for tooling (the README screenshot and the window
// smoke test) and window shape; the game itself is configured by its content.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Preferences;
using Tessom.Game;
using Tessom.Game.Replays;
using Tessom.Game.Sounds;

// Auditioning the synthesised sounds needs no window: write them out and stop.
if (args is ["--export-sounds", var soundFolder])
{
    SoundExport.WriteAll(soundFolder);
    return 0;
}

LaunchOptions options;
ReplaySwitches replay;
string[] windowArgs;
try
{
    replay = ReplaySwitches.Extract(args, out windowArgs);
    options = LaunchOptions.Parse(windowArgs);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    Console.Error.WriteLine(ReplaySwitches.Usage);
    return 2;
}
if (replay.IsPlayback) return SessionPlayback.Run(replay, Console.Out, Console.Error);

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

IHostBackend backend = window;
if (replay.RecordPath != null)
{
    try
    {
        backend = SessionRecording.Start(replay.RecordPath, windowArgs, window, PreferenceStore.DefaultPath());
    }
    catch (IOException e)
    {
        Console.Error.WriteLine($"Cannot record to '{replay.RecordPath}': {e.Message}");
        window.Dispose();
        return 1;
    }
}

Host host;
try
{
    host = GameBoot.Start(backend, audioDevice: true);
}
catch (ContentException e)
{
    Log.Error(e.Message);
    backend.Dispose();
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
if (backend is RecordingBackend recording) SessionRecording.Finish(recording, host, Console.Out);
host.Dispose();
return 0;

// Tessom: entry point. Runs the game in a window, optionally recording the session, or plays a
// recorded session back. The other arguments exist for tooling (the README screenshot and the window
// smoke test) and window shape; the game itself is configured by its content.
using Tessom.Engine.Audio;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Physics;
using Tessom.Engine.Preferences;
using Tessom.Game;
using Tessom.Game.Replays;
using Tessom.Game.Sounds;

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

// The sounds are kept between runs: after the first one, the music is read in milliseconds.
string clipCache = ClipCache.DefaultFolder();

if (replay.IsPlayback)
{
    SoundLibrary.UseCache(clipCache);
    return SessionPlayback.Run(replay, Console.Out, Console.Error);
}

// Nothing before the window opens waits for the settings: the window reads its placement from them once
// it exists, and opening it takes far longer than reading them on a worker does. A recording keeps the
// file's bytes as they were before the store touched them. The content follows on the same worker: the
// settings are the process's first JSON parse, which with the content loading beside it took half as
// long again (about 13 ms against 9). Making the sounds needs no window either, and neither does the
// physics library's first-use work, which would otherwise sit inside making the host. The reading's
// garbage is compacted away there too: the window thread is inside the native window opening for longer
// than that takes, so the collection costs the first frame nothing, and its memory is not still held
// when the frame is drawn.
var preferencesPath = PreferenceStore.DefaultPath();
var settings = Task.Run(() =>
{
    var bytes = replay.RecordPath != null ? SessionRecording.ReadPreferences(preferencesPath) : null;
    return (Store: new PreferenceStore(preferencesPath), LaunchBytes: bytes);
});
var content = settings.ContinueWith(_ =>
{
    SoundLibrary.UseCache(clipCache);
    var store = GameBoot.LoadContent();
    PhysicsWorld.WarmUp();
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    return store;
}, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

// What can be known before the window opens is checked first: no window flashes up for a broken install.
WindowBackend window;
try
{
    GameBoot.RequireContent();
    if (options.ScreenshotPath is { } shot) ScreenshotFolder(shot);
    window = new WindowBackend(options.Window, opened => Tessom.Game.UI.WindowMemory.Restore(opened, settings.GetAwaiter().GetResult().Store));
}
catch (Exception e) when (e is ContentException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
var (preferences, launchPreferences) = settings.GetAwaiter().GetResult();

IHostBackend backend = window;
if (replay.RecordPath != null)
{
    try
    {
        backend = SessionRecording.Start(replay.RecordPath, windowArgs, window, launchPreferences);
    }
    catch (Exception e) when (e is IOException or ArgumentException)
    {
        Console.Error.WriteLine($"Cannot record to '{replay.RecordPath}': {e.Message}");
        window.Dispose();
        return 1;
    }
}

Host host;
try
{
    host = GameBoot.Start(backend, audioDevice: true, preferences: preferences, content: content.GetAwaiter().GetResult());
}
catch (ContentException e)
{
    Log.Error(e.Message);
    backend.Dispose();
    return 1;
}

// Before the first frame, so the controller's first load is already the asked level.
LaunchActions.Apply(host, options);

using var quitSignals = QuitSignals.Install(); // Ctrl+C and SIGTERM end the loop below, so the shutdown saves

if (options.Seconds is { } seconds)
{
    // Wall time, not summed frame deltas: the first frame's delta is zero and a stall's is clamped, so
    // the sum would run a frame too many (a timed start-up would see the second frame, not the first).
    var clock = System.Diagnostics.Stopwatch.StartNew();
    float warm = 0f;
    int frames = 0;
    while (!window.ShouldClose && !Application.QuitRequested && clock.Elapsed.TotalSeconds < seconds)
    {
        host.RunFrame();
        // The first second (loading, shader compilation, the splash) stays out of the frame-time figure.
        if (clock.Elapsed.TotalSeconds > 1.0) { warm += Time.RealDeltaTime; frames++; }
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
if (backend is RecordingBackend recording) SessionRecording.Finish(recording, host, Console.Out);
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

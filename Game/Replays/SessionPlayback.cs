// SessionPlayback: plays a recorded session, headless (as fast as it goes, then the end state's
// digest) or in the window (at the recorded speed, with the viewer's controls). The game starts from
// the recorded seed and preferences and sees only the recorded input and frame times. A file that is
// damaged or of other content is refused with one line; --rerecord plays one of other content on
// purpose and records the run again, to bring a regression replay up to date.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game.Replays;

/// <summary>Runs a replay from the command line or a test.</summary>
public static class SessionPlayback
{
    /// <summary>Plays the replay <paramref name="switches"/> name; returns the process exit code.</summary>
    public static int Run(ReplaySwitches switches, TextWriter output, TextWriter errors)
    {
        string version;
        ReplayFile file;
        try
        {
            GameBoot.RequireContent();
            version = ContentVersion.Of(GameBoot.DefaultContentRoot);
            file = ReplayFile.Load(switches.ReplayPath!, switches.RerecordPath != null ? null : version);
            RecordedSwitches(file);
        }
        catch (Exception e) when (e is ReplayException or ContentException)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        Describe(file, version, output);
        if (!switches.Headless) return RunInWindow(file, output, errors);
        var result = PlayHeadless(file, switches.RerecordPath);
        result.Report(output);
        return result.ExitCode;
    }

    /// <summary>Plays every whole frame of <paramref name="file"/> without a window; with <paramref name="rerecordPath"/>, records the run there. Throws <see cref="ReplayException"/> for switches this build does not take.</summary>
    public static PlaybackResult PlayHeadless(ReplayFile file, string? rerecordPath = null)
    {
        using var scope = new PlaybackScope(file);
        var replay = new ReplayBackend(file);
        var recording = rerecordPath != null ? Rerecording(file, rerecordPath, replay) : null;
        using var host = Boot(file, (IHostBackend?)recording ?? replay, scope, audioDevice: false);
        Exception? crash = null;
        try
        {
            host.Run();
        }
        catch (Exception e)
        {
            crash = e; // reported with the digest of where it stopped: the point of replaying a crash
        }
        var digest = GameDigest.Of(host);
        if (recording != null) SessionRecording.Finish(recording, host, TextWriter.Null);
        return new PlaybackResult(digest, file.RecordedDigest, replay.FramesPlayed, [.. scope.Errors], crash);
    }

    // The game as the recording started it: the seed, the settings, and the switches that act on the game.
    static Host Boot(ReplayFile file, IHostBackend backend, PlaybackScope scope, bool audioDevice)
    {
        var switches = RecordedSwitches(file);
        var host = GameBoot.Start(backend, audioDevice: audioDevice, preferencesPath: scope.PreferencesPath, seed: file.Header.Seed);
        LaunchActions.Apply(host, switches, replaying: true);
        return host;
    }

    static LaunchOptions RecordedSwitches(ReplayFile file)
    {
        try
        {
            return LaunchOptions.Parse([.. file.Header.LaunchArguments]);
        }
        catch (ArgumentException e)
        {
            throw new ReplayException($"'{file.Name}' was started with switches this build does not take: {e.Message}");
        }
    }

    static RecordingBackend Rerecording(ReplayFile file, string path, ReplayBackend replay) =>
        new(replay, new ReplayWriter(path, file.Header with { ContentVersion = ContentVersion.Of(GameBoot.DefaultContentRoot) }));

    static int RunInWindow(ReplayFile file, TextWriter output, TextWriter errors)
    {
        WindowBackend window;
        try
        {
            // The picture as the session saw it: the recorded multisampling and shadow detail.
            var recorded = RecordedSwitches(file).Window;
            window = new WindowBackend(new WindowOptions
            {
                Title = "Tessom replay", Width = file.FirstScreen.Width, Height = file.FirstScreen.Height,
                Multisampling = recorded.Multisampling, ShadowMapSize = recorded.ShadowMapSize,
            });
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        using (window)
        using (var scope = new PlaybackScope(file))
        {
            var replay = new ReplayBackend(file);
            Host host;
            try
            {
                host = Boot(file, replay, scope, audioDevice: true);
            }
            catch (ContentException e)
            {
                Log.Error(e.Message);
                return 1;
            }
            using (host)
            {
                output.WriteLine($"keys: {ReplayViewer.Keys}");
                var viewer = new ReplayViewer(host, replay, window, file.Duration);
                viewer.ReachedEnd = () => new PlaybackResult(GameDigest.Of(host), file.RecordedDigest, replay.FramesPlayed, [.. scope.Errors], null).Report(output);
                viewer.Run();
            }
        }
        return 0;
    }

    static void Describe(ReplayFile file, string version, TextWriter output)
    {
        var switches = file.Header.LaunchArguments.Count == 0 ? "none" : string.Join(' ', file.Header.LaunchArguments);
        output.WriteLine($"replay {file.Name}: {file.FrameCount} frames, {file.Duration:0.0} s, switches: {switches}");
        if (file.CutShort != null) output.WriteLine($"{file.CutShort}: playing its {file.FrameCount} whole frames.");
        foreach (var error in file.Errors)
            output.WriteLine($"the recorded session logged an error {(error.Frame < 0 ? "while starting" : $"in frame {error.Frame}")}: {error.Message}");
        if (file.Header.ContentVersion != version)
            output.WriteLine("it was recorded on other content: its input is played on this content and recorded again.");
    }
}

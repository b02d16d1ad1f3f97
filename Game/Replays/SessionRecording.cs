// SessionRecording: starts and ends the recording of a window session. The header holds what the
// session starts from (content version, seed, switches, the preference file as it was at launch);
// a RecordingBackend over the window then writes every frame. At the end the digest of the end state
// goes into the file and onto the console, where a headless replay's digest can be compared with it.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;

namespace Tessom.Game.Replays;

/// <summary>Records the session about to run on a backend.</summary>
public static class SessionRecording
{
    /// <summary>Opens <paramref name="path"/> and returns the backend to run the session on; throws <see cref="IOException"/> when the file cannot be written, <see cref="ArgumentException"/> when the switches are too many to keep.</summary>
    /// <param name="path">The replay file to write.</param>
    /// <param name="launchArguments">The switches the session was started with, kept for the record.</param>
    /// <param name="backend">The backend the session really runs on (the window).</param>
    /// <param name="preferences">The preference file's bytes as the session's store found them (<see cref="ReadPreferences"/>), or null.</param>
    public static RecordingBackend Start(string path, IReadOnlyList<string> launchArguments, IHostBackend backend, byte[]? preferences)
    {
        var header = new ReplayHeader
        {
            ContentVersion = ContentVersion.Of(GameBoot.DefaultContentRoot),
            Seed = GameRandom.DefaultSeed,
            LaunchArguments = launchArguments,
            Preferences = preferences,
            HasDisplay = Display.Of(backend) != null,
        };
        try
        {
            return new RecordingBackend(backend, new ReplayWriter(path, header));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Writes the end record with the digest of <paramref name="host"/>'s state and reports where the replay is.</summary>
    public static void Finish(RecordingBackend recording, Host host, TextWriter output)
    {
        var digest = GameDigest.Of(host);
        var writer = recording.Writer;
        bool whole = !writer.Stopped;
        writer.Finish(digest);
        output.WriteLine($"digest: {digest}");
        output.WriteLine(whole
            ? $"recorded {writer.FrameCount} frames to {writer.Path}"
            : $"recorded {writer.FrameCount} frames to {writer.Path}, but the recording stopped early (see the warning above)");
        if (recording.ErrorCount > 0)
            output.WriteLine($"{recording.ErrorCount} error(s) were logged: keep {writer.Path} with the bug report.");
    }

    /// <summary>The preference file's bytes for a recording, read before the store opens it (a damaged one is set aside on opening); null when there is none.</summary>
    public static byte[]? ReadPreferences(string path)
    {
        try
        {
            // A file the store would set aside unread starts the session from defaults, as none does in the replay.
            var file = new FileInfo(path);
            return file.Exists && file.Length <= ReplayHeader.MaxPreferences ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the store cannot read it either, and starts from defaults, as the replay will
        }
    }
}

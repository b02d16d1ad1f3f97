// PlaybackScope: everything a replay changes around the game while it plays, and puts back after:
// an isolated preference store seeded from the recording, a browser opener that opens nothing (a
// recorded click on the privacy link must not start a browser again), and a list of the errors the
// replay logs, reported with its digest.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting.Replay;

namespace Tessom.Game.Replays;

/// <summary>The surroundings of one replay run.</summary>
internal sealed class PlaybackScope : IDisposable
{
    readonly IsolatedPreferences preferences;
    readonly Func<string, bool>? previousOpener;
    readonly Action<LogEntry> onLogged;
    readonly List<string> errors = new();

    public PlaybackScope(ReplayFile file)
    {
        preferences = new IsolatedPreferences(file.Header.Preferences);
        previousOpener = Engine.Device.Device.OpenerOverride;
        Engine.Device.Device.OpenerOverride = static _ => true;
        onLogged = entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); };
        Log.Written += onLogged;
    }

    /// <summary>The preference file the game starts with.</summary>
    public string PreferencesPath => preferences.Path;

    /// <summary>Errors logged since the scope began.</summary>
    public IReadOnlyList<string> Errors => errors;

    public void Dispose()
    {
        Log.Written -= onLogged;
        Engine.Device.Device.OpenerOverride = previousOpener;
        preferences.Dispose();
    }
}

using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;
using Tessom.Engine.Preferences;
using Tessom.Game.Core;
using Tessom.Game.Replays;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Replays;

/// <summary>
/// Records a headless session of the real game played as a player would: the pointer sweeps, clicks
/// land on standing targets, Right changes level, Escape opens and closes the settings. Frames are
/// uneven (as a window delivers them), and the player starts with a tally and sound off in their
/// preference file, so a replay must start from the recorded settings to end the same.
/// </summary>
sealed class ScriptedSession : IDisposable
{
    static readonly float[] FrameTimes = [1f / 60f, 1f / 45f, 1f / 144f, 0.05f];

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tessom-session-");

    public ScriptedSession()
    {
        var preferences = new PreferenceStore(PreferencesPath);
        preferences.SetInt(PreferenceKeys.TargetsDestroyed, 40);
        preferences.SetInt(PreferenceKeys.Sound, 0);
        preferences.Save();
    }

    public string ReplayPath => Path.Combine(folder.FullName, "session.replay");

    public string PreferencesPath => Path.Combine(folder.FullName, "preferences.json");

    /// <summary>Plays <paramref name="frames"/> frames while recording them (started with <paramref name="switches"/>, clicking at targets unless told not to, tapping <paramref name="alsoTapping"/> now and then); returns the digest the recording ends with.</summary>
    public string Record(int frames, string[]? switches = null, bool clicks = true, Key? alsoTapping = null)
    {
        Log.Clear();
        switches ??= [];
        var backend = new HeadlessBackend();
        var recording = SessionRecording.Start(ReplayPath, switches, backend, SessionRecording.ReadPreferences(PreferencesPath));
        using var host = GameBoot.Start(recording, preferencesPath: PreferencesPath);
        LaunchActions.Apply(host, LaunchOptions.Parse(switches));
        for (int frame = 0; frame < frames; frame++)
        {
            backend.FrameTime = FrameTimes[frame % FrameTimes.Length];
            Play(backend, frame, clicks);
            if (alsoTapping is { } key && frame % 45 == 7) backend.TapKey(key);
            host.RunFrame();
        }
        var output = new StringWriter();
        SessionRecording.Finish(recording, host, output);
        return output.ToString().Split('\n')[0]["digest: ".Length..].TrimEnd();
    }

    static void Play(HeadlessBackend backend, int frame, bool clicks)
    {
        var game = GameController.Instance;
        float t = frame / 60f;
        backend.OnNextFrame(s => s.MousePosition = new Vector2(540f + 300f * MathF.Sin(t), 900f + 200f * MathF.Cos(t * 0.7f)));
        if (frame == 500) backend.TapKey(Key.Right);
        if (frame == 640) backend.TapKey(Key.Escape); // the settings open over the game...
        if (frame == 700) backend.TapKey(Key.Escape); // ...and close again
        if (!clicks || frame < 200 || frame % 30 != 0 || game?.gameCamera == null) return;
        foreach (var target in game.Targets)
        {
            if (target.Defeated) continue;
            var point = game.gameCamera.WorldToScreenPoint(target.AimPoint);
            backend.Click(new Vector2(point.X, point.Y));
            return;
        }
    }

    public void Dispose() => folder.Delete(recursive: true);
}

/*
 * Checks that window services, meaning screenshots and full-screen, are part of a recording. The
 * first test presses keys at set frames, answers the screenshots by hand, notes what the player
 * sees after each frame with Observe, and expects the replay to give the same list. The second
 * records on a backend without such services and expects the replay to report them as unavailable
 * too.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Replays;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Replays;

public class ReplayDisplayTests
{
    /// <summary>
    /// The last scripted event comes at frame 361, which leaves 58 more frames in which a late
    /// difference would show.
    /// </summary>
    const int Frames = 420;

    [Fact]
    public void ScreenshotsAndFullScreenPlayBackAsTheWindowAnsweredThemWithoutWritingAFile()
    {
        using var session = new ScriptedSession();
        var backend = new HeadlessBackend(); // its window services answer screenshots when the test says
        var recording = SessionRecording.Start(session.ReplayPath, [], backend, null);
        var recorded = new List<string>();
        using (var host = GameBoot.Start(recording, preferencesPath: session.PreferencesPath))
        {
            for (int frame = 0; frame < Frames; frame++)
            {
                // Keys are tapped before the frame runs so that this frame can see them, while the
                // answers below are given after it.
                if (frame is 300 or 360) backend.TapKey(Key.F12);
                if (frame == 330) backend.TapKey(Key.F11);
                host.RunFrame();
                // Observe runs after this, so the answer already shows in recorded[305], five
                // frames after the key press at 300.
                if (frame == 305) backend.CompleteScreenshots(written: true); // the disk answers late
                if (frame == 361) backend.CompleteScreenshots(written: false);
                recorded.Add(Observe(host));
            }
            // Finish takes the live host, so it has to run before the using block disposes it.
            SessionRecording.Finish(recording, host, TextWriter.Null);
        }
        Assert.Equal("toast False, full-screen False", recorded[304]); // asked for, not yet answered
        Assert.Equal("toast True: Screenshot saved, full-screen False", recorded[305]);
        Assert.Equal("toast True: Screenshot saved, full-screen True", recorded[331]);
        Assert.Equal("toast True: Could not save the screenshot, full-screen True", recorded[361]);

        var file = ReplayFile.Load(session.ReplayPath, ContentVersion.Of(GameBoot.DefaultContentRoot));
        Assert.True(file.Header.HasDisplay);
        using var preferences = new IsolatedPreferences(file.Header.Preferences);
        using var replayHost = GameBoot.Start(new ReplayBackend(file), preferencesPath: preferences.Path, seed: file.Header.Seed);
        var replayed = new List<string>();
        for (int frame = 0; frame < Frames; frame++)
        {
            replayHost.RunFrame();
            replayed.Add(Observe(replayHost));
        }
        // The lists are compared frame by frame, so an answer must also arrive at the right time:
        // a replay that showed the saved toast at frame 300 instead of 305 would fail.
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void ASessionWithoutWindowServicesReplaysWithoutThemToo()
    {
        using var session = new ScriptedSession();
        var recording = SessionRecording.Start(session.ReplayPath, [], new ReplayOnlyBackend(), null);
        using (var host = GameBoot.Start(recording, preferencesPath: session.PreferencesPath))
        {
            host.RunFrames(3);
            Assert.False(Display.Available);
            SessionRecording.Finish(recording, host, TextWriter.Null);
        }
        var file = ReplayFile.Load(session.ReplayPath, ContentVersion.Of(GameBoot.DefaultContentRoot));
        Assert.False(file.Header.HasDisplay);
        // The recording was given no preferences, so the replay gets none either. The seed is left
        // out because only the availability of the display is checked, not the course of the game.
        using var preferences = new IsolatedPreferences(null);
        using var replayHost = GameBoot.Start(new ReplayBackend(file), preferencesPath: preferences.Path);
        Assert.False(Display.Available);
    }

    // The toast's first line: the rest names a file after the clock, which no replay can repeat.
    static string Observe(Host host)
    {
        var toast = host.Scene.FindFirst<DesktopShortcuts>()!.toast!.SceneObject;
        // An inactive toast adds no text, so a message left from an earlier one stays out of the
        // comparison.
        var text = toast.ActiveSelf ? ": " + toast.GetComponentInChildren<TextLabel>()!.Text.Split('\n')[0] : "";
        return $"toast {toast.ActiveSelf}{text}, full-screen {Display.Fullscreen}";
    }

    /// <summary>A backend with no window services at all.</summary>
    sealed class ReplayOnlyBackend : IHostBackend
    {
        public bool ShouldClose => false;
        public float NextFrameDelta() => 1f / 60f;
        public void PollInput(InputState input) { }
        public void Render(Tessom.Engine.Core.Scene scene, float physicsBlend) { }
        public void Dispose() { }
    }
}

/*
 * Measures managed allocations while a settled level is recorded and again while that recording is
 * replayed. Each host first runs 240 frames to warm up, then 300 measured frames that must
 * allocate zero bytes. The replay starts from the preferences and seed in the file's header.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Replays;

public class ReplayAllocationTests
{
    [Fact]
    public void RecordingAndReplayingASettledLevelAllocateNothingPerFrame()
    {
        using var session = new ScriptedSession();
        var backend = new HeadlessBackend();
        var recording = SessionRecording.Start(session.ReplayPath, [], backend, SessionRecording.ReadPreferences(session.PreferencesPath));
        long recorded;
        using (var host = GameBoot.Start(recording, preferencesPath: session.PreferencesPath))
        {
            host.RunFrames(240); // JIT, first loads, props settling
            recorded = AllocatedOver(host, 300);
        }
        Assert.Equal(0, recorded);

        var file = ReplayFile.Load(session.ReplayPath, ContentVersion.Of(GameBoot.DefaultContentRoot));
        using var preferences = new IsolatedPreferences(file.Header.Preferences);
        using (var host = GameBoot.Start(new ReplayBackend(file), preferencesPath: preferences.Path, seed: file.Header.Seed))
        {
            // The recording ran 240 + 300 = 540 frames, and the replay runs the same number.
            host.RunFrames(240);
            Assert.Equal(0, AllocatedOver(host, 300));
        }
    }

    /// <summary>
    /// The counter covers the calling thread alone and does not fall when garbage is collected.
    /// </summary>
    static long AllocatedOver(Host host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

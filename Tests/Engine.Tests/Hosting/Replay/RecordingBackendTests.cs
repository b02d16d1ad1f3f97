/*
 * Checks what RecordingBackend leaves on disk when it wraps a headless backend and a host runs on
 * it. Each test records some frames to a temporary file, closes the host and loads the file again,
 * once with an end record and once without.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;

namespace Tessom.Engine.Tests.Hosting.Replay;

public class RecordingBackendTests : IDisposable
{
    /// <summary>
    /// The random name keeps recordings of tests that run side by side apart.
    /// </summary>
    readonly string path = Path.Combine(Path.GetTempPath(), $"tessom-replay-{Guid.NewGuid():N}.replay");

    public void Dispose() => File.Delete(path);

    [Fact]
    public void Errors_logged_while_recording_are_kept_with_their_frame_and_the_log_says_where_the_replay_is()
    {
        Log.Clear();
        var headless = new HeadlessBackend(frameTime: 0.02f);
        var recording = new RecordingBackend(headless, new ReplayWriter(path, new ReplayHeader { ContentVersion = "c", HasDisplay = true }));
        using (var host = new Host(recording))
        {
            headless.TapKey(Key.Right);
            host.RunFrames(3);
            Log.Error("first failure");
            Log.Warning("only a warning");
            host.RunFrames(2);
            Log.Error("second failure");
            // Finish adds the end record and has to come before the host is disposed at the end of
            // this block.
            recording.Writer.Finish("the end");
        }

        var file = ReplayFile.Load(path, "c");
        Assert.Equal(5, file.FrameCount);
        Assert.Equal(0.1, file.Duration, 5);
        // An error belongs to the last frame run before it, counted from zero: after three frames
        // that is 2, after five it is 4. The warning is not kept.
        Assert.Equal([new RecordedError(2, "first failure"), new RecordedError(4, "second failure")], file.Errors);
        var told = Log.Entries.Where(e => e.Level == LogLevel.Info && e.Message.Contains(Path.GetFullPath(path))).ToList();
        Assert.Single(told); // said once, at the first error
        Assert.Equal(2, recording.ErrorCount);
    }

    [Fact]
    public void A_recording_that_never_finishes_reads_as_stopped_early_with_every_frame_it_wrote()
    {
        var headless = new HeadlessBackend();
        using (var host = new Host(new RecordingBackend(headless, new ReplayWriter(path, new ReplayHeader { ContentVersion = "c", HasDisplay = true }))))
            host.RunFrames(4); // disposing without the end record, as a crash would leave it

        var file = ReplayFile.Load(path, "c");
        Assert.Equal(4, file.FrameCount);
        // The digest comes with the end record, so null is how a reader can tell that the
        // recording never finished.
        Assert.Null(file.RecordedDigest);
        Assert.Null(file.CutShort); // the last record is whole
    }
}

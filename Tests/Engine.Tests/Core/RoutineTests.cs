/*
 * Checks how routines started on a component advance, wait and are cancelled. The constructor
 * builds the host first and then an owner on an active object, so a test can start routines at
 * once. Steps writes to the log whenever it is resumed, and the tests run 0.1 s frames and compare
 * that log.
 */
using System.Collections;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessBackend backend = new(frameTime: 0.1f);
    readonly Host host;
    readonly Recorder owner;
    readonly List<string> log = new();

    public RoutineTests()
    {
        host = new Host(backend);
        owner = new SceneObject("owner").AddComponent<Recorder>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame count in each line shows when the routine was resumed, and "done" appears only on
    /// the resume after the last wait.
    /// </summary>
    IEnumerator Steps(Wait wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        log.Add("done");
    }

    [Fact]
    public void RunsToFirstWaitAtOnceThenOnceAFrame()
    {
        owner.StartRoutine(Steps(Wait.NextFrame, 2));
        Assert.Equal(["step0@0"], log);
        host.RunFrame(); // frame 0: started this frame, does not resume again
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(["step0@0", "step1@1", "done"], log);
    }

    [Fact]
    public void ScaledWaitStretchesWithTimeScaleButRealWaitDoesNot()
    {
        Time.TimeScale = 0.5f;
        // Frames add 0.05 s of scaled time, so 0.28 s is passed in the sixth frame at 0.30. The
        // real wait of 0.25 s is over in the third.
        owner.StartRoutine(Steps(Wait.Seconds(0.28f), 1));
        owner.StartRoutine(Real());
        host.RunFrames(4); // 0.4 s real, 0.2 s scaled
        Assert.Equal(["step0@0", "real"], log);
        host.RunFrames(2); // 0.3 s scaled
        Assert.Equal(["step0@0", "real", "done"], log);

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.25f);
            log.Add("real");
        }
    }

    [Fact]
    public void StopOneStopAllAndSwitchingOffCancel()
    {
        var a = owner.StartRoutine(Steps(Wait.NextFrame, 5));
        owner.StartRoutine(Steps(Wait.NextFrame, 5));
        owner.StopRoutine(a);
        Assert.True(a.IsFinished);
        host.RunFrames(2);
        Assert.Equal(3, log.Count); // two starts, one resume of the survivor
        owner.SceneObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void DestroyingTheOwnerCancelsAndStartingOnInactiveThrows()
    {
        owner.StartRoutine(Steps(Wait.NextFrame, 5));
        SceneObject.Destroy(owner.SceneObject);
        host.RunFrames(3);
        // The one line is written by StartRoutine itself. A new routine does not resume in frame
        // 0, and the owner is gone at that frame's end.
        Assert.Single(log);

        var off = new SceneObject("off");
        var r = off.AddComponent<Recorder>();
        off.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => r.StartRoutine(Steps(Wait.NextFrame, 1)));
    }
}

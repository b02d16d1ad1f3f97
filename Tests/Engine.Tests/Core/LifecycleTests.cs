/*
 * Pins down when a Host calls component hooks and in what order: creation, enabling, start,
 * physics steps, updates, late updates and destruction. Add attaches a Recorder that writes
 * entries such as "a.update" to the shared journal, and the tests compare the journal after
 * running frames by hand. Many clear it after a setup frame so that the creation and start entries
 * drop out. Time comes from the HeadlessBackend, whose FrameTime a test may change between frames,
 * with 0.02 s giving one physics step.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Kept beside the host so that a test can set FrameTime between frames.
    /// </summary>
    readonly HeadlessBackend backend = new(frameTime: 0.02f);
    readonly Host host;
    readonly List<string> journal = new();

    public LifecycleTests() => host = new Host(backend);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Journal and tag are set before the component is attached, because on an active object the
    /// create and enable hooks run inside AddComponent and would otherwise go unrecorded.
    /// </summary>
    Recorder Add(SceneObject o, string tag)
    {
        var r = new Recorder { Journal = journal, Tag = tag };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void FirstFrameRunsHooksInFrameOrder()
    {
        Add(new SceneObject("a"), "a");
        host.RunFrame();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.physics", "a.update", "a.late"], journal);
    }

    [Fact]
    public void PhysicsStepsFollowAccumulatedScaledTime()
    {
        Add(new SceneObject("a"), "a");
        backend.FrameTime = 0.05f; // 2.5 steps per frame: 2, then 3
        host.RunFrame();
        int first = journal.Count(e => e == "a.physics");
        host.RunFrame();
        // The half step left over from the first frame carries into the second: 0.5 + 2.5 gives 3
        // whole steps.
        int second = journal.Count(e => e == "a.physics") - first;
        Assert.Equal((2, 3), (first, second));

        // At scale 0 no time accumulates for physics, yet updates go on.
        Time.TimeScale = 0f;
        journal.Clear();
        host.RunFrame();
        Assert.DoesNotContain("a.physics", journal);
        Assert.Contains("a.update", journal);
    }

    [Theory]
    [InlineData(5f, 1f, 0.333f, 0.333f, 16)]   // a stall: physics catches up a third of a second, and so does every clock
    [InlineData(5f, 0.5f, 0.1665f, 0.333f, 8)] // slow motion through a stall
    [InlineData(0.2f, 3f, 0.333f, 0.2f, 16)]   // fast forward: scaled time is capped like the physics it drives
    [InlineData(0.05f, 1f, 0.05f, 0.05f, 2)]   // an ordinary frame counts in full
    public void FrameDeltasAreCappedWithThePhysicsCatchUp(float frameTime, float timeScale, float delta, float realDelta, int steps)
    {
        // Takes the deltas as a component sees them during its update. In the third row 0.2 s at
        // scale 3 would be 0.6 s, which is capped at 0.333 s and gives 16 whole steps of 0.02 s;
        // the real delta of 0.2 s lies under the cap and stays.
        var seen = (Delta: 0f, Real: 0f);
        var r = Add(new SceneObject("a"), "a");
        r.OnUpdateAction = _ => seen = (Time.DeltaTime, Time.RealDeltaTime);
        // An ordinary frame at scale 1 first: it uses up its 0.02 s in one step, so the measured
        // frame starts with next to nothing accumulated.
        host.RunFrame();
        Time.TimeScale = timeScale;
        // Read just before the measured frame, so the differences below cover that frame alone and
        // must agree with the deltas.
        float gameTime = Time.GameTime, realTime = Time.RealTime;
        backend.FrameTime = frameTime;
        host.RunFrame();
        Assert.Equal(steps, host.PhysicsStepsLastFrame);
        Assert.Equal(delta, seen.Delta, 4);
        Assert.Equal(realDelta, seen.Real, 4);
        Assert.Equal(delta, Time.GameTime - gameTime, 4);
        Assert.Equal(realDelta, Time.RealTime - realTime, 4);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrameAndDestroyedObjectRunsUntilFrameEnd()
    {
        var spawner = Add(new SceneObject("spawner"), "s");
        SceneObject? spawned = null;
        spawner.OnUpdateAction = _ =>
        {
            // The action runs in each update, so this guard keeps it to a single child.
            if (spawned != null) return;
            spawned = new SceneObject("child");
            Add(spawned, "c");
        };
        host.RunFrame();
        // The child's create and enable hooks run within the spawner's update, but it has no
        // c.late here, as a component that has not started gets no per-frame hooks.
        Assert.Equal(["s.create", "s.enable", "s.start", "s.physics", "s.update", "c.create", "c.enable", "s.late"], journal);

        journal.Clear();
        spawner.OnUpdateAction = _ => SceneObject.Destroy(spawned);
        host.RunFrame();
        // The destroyed object still runs this frame; its hooks end at the frame's end.
        Assert.Equal(["c.start", "s.physics", "c.physics", "s.update", "c.update", "s.late", "c.late", "c.disable", "c.destroy"], journal);
        Assert.False(spawned.Exists());
    }

    [Fact]
    public void ActivationRunsCreationForTheWholeSubtreeBeforeAnyEnable()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Assert.Empty(journal); // nothing runs on an inactive object

        parent.SetActive(true);
        // Creation goes through the whole subtree first, so an enable hook in the parent can count
        // on created children. Switching off runs the other way, child before parent.
        Assert.Equal(["p.create", "c.create", "p.enable", "c.enable"], journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["c.disable", "p.disable"], journal);
    }

    [Fact]
    public void ChildSwitchedOffByItsOwnFlagStaysOffWhenParentToggles()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Add(child, "c");
        // Clears the child's own flag, which the parent's toggling must leave alone; the child is
        // active only if its own flag and those above it are set.
        child.SetActive(false);
        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledComponentSkipsPerStepHooksButStillWasCreated()
    {
        var o = new SceneObject("a");
        var r = Add(o, "a");
        host.RunFrame();
        r.Enabled = false;
        journal.Clear();
        host.RunFrame();
        Assert.Empty(journal);
        r.Enabled = true;
        // The enable hook runs inside the setter, without waiting for a frame, and neither create
        // nor start is repeated.
        Assert.Equal(["a.enable"], journal);
    }

    // a, b and c joined in that order; b's update switches one of them off or on again before the pass
    // reaches it or after it has passed. Updates keep the order of joining however often a component
    // was switched: one switched on ahead of the pass runs in it, one behind it waits for the next frame.
    [Theory]
    [InlineData("a", false, "a.update b.update c.update | b.update c.update")]
    [InlineData("c", false, "a.update b.update | a.update b.update")]
    [InlineData("a", true, "b.update c.update | a.update b.update c.update")]
    [InlineData("c", true, "a.update b.update c.update | a.update b.update c.update")]
    public void UpdatesRunInJoiningOrderWhateverWasSwitchedOnTheWay(string target, bool backOn, string expected)
    {
        var rs = new[] { "a", "b", "c" }.ToDictionary(tag => tag, tag => Add(new SceneObject(tag), tag));
        host.RunFrame();
        var switched = rs[target];
        // Switched off before the observed frames, so that b's update can switch it back on midway
        // through the pass.
        if (backOn) switched.Enabled = false;
        rs["b"].OnUpdateAction = _ =>
        {
            // For "a" switched back on, the pass is already beyond a's place, so the first frame
            // shows b and c and the second all three. For "c" the pass has yet to arrive, so c
            // runs in both.
            switched.Enabled = backOn;
            // Clears itself, so the switch happens in the first of the two frames only.
            rs["b"].OnUpdateAction = null;
        };
        var frames = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            journal.Clear();
            host.RunFrame();
            // Drops the physics, late, enable and disable entries, leaving the order of updates.
            frames.Add(string.Join(" ", journal.Where(entry => entry.EndsWith(".update"))));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void StartWaitsUntilAComponentIsFirstEnabled()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        Add(o, "a");
        host.RunFrame();
        // On an inactive object even creation is held back, so a frame leaves no trace.
        Assert.Empty(journal);
        o.SetActive(true);
        host.RunFrame();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.physics", "a.update", "a.late"], journal);
    }

    [Fact]
    public void DestroyRunsHooksParentFirstOnAnIntactSubtreeAndSparesWhatAHookMovesOut()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var grandchild = new SceneObject("g", child.Transform);
        var rescued = new SceneObject("r", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Add(grandchild, "g");
        var rescuedRecorder = Add(rescued, "r");
        string seen = "";
        parent.AddComponent(new OnDestroyAction(() =>
        {
            // Built before the move below, so it describes the subtree as the parent's destroy
            // hook finds it: children alive, attached and active.
            seen = $"{child.Exists()} {child.Transform.Parent == parent.Transform} {grandchild.ActiveInHierarchy} {rescuedRecorder.Exists()}";
            rescued.Transform.SetParent(null);
        }));
        // Gets the start hooks out of the way, so the survivor's later frame shows just its
        // per-frame hooks.
        host.RunFrame();
        journal.Clear();

        SceneObject.DestroyImmediate(parent);
        Assert.Equal("True True True True", seen);
        // Each object is disabled and destroyed before the next one down. No entry for r appears:
        // moving it to the root neither disables it nor enables it again.
        Assert.Equal(["p.disable", "p.destroy", "c.disable", "c.destroy", "g.disable", "g.destroy"], journal);
        Assert.False(child.Exists() || grandchild.Exists());
        Assert.DoesNotContain(parent, host.Scene.Roots);

        journal.Clear();
        host.RunFrame();
        Assert.True(rescued.Exists() && rescued.ActiveInHierarchy);
        Assert.Contains(rescued, host.Scene.Roots);
        Assert.Equal(["r.physics", "r.update", "r.late"], journal);
    }

    [Fact]
    public void DelayedDestroyWaitsInScaledTime()
    {
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.09f);
        // Four frames of 0.02 s stay short of the 0.09 s delay; the fifth reaches 0.10 s.
        host.RunFrames(4); // 0.08 s
        Assert.True(o.Exists());
        host.RunFrame();
        Assert.False(o.Exists());
    }

    [Fact]
    public void DestroyingInsideOnDestroyIsFlushedTheSameFrame()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var r = Add(a, "a");
        // Deferred to the frame's end, where a's destroy hook queues b while the queue is being
        // worked off; b must go in that same pass.
        r.OnUpdateAction = _ => SceneObject.Destroy(a);
        a.AddComponent(new DestroyOther { Other = b });
        host.RunFrame();
        Assert.False(a.Exists());
        Assert.False(b.Exists());
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        // The log is static and outlives a test, so it is cleared before for an exact count and
        // afterwards so that the expected error is not left behind.
        Log.Clear();
        var o = new SceneObject("a");
        o.AddComponent<Throws>();
        Add(new SceneObject("b"), "b");
        host.RunFrame();
        Assert.Contains("b.update", journal);
        // One failing update in one frame gives one entry, and b, added later, still got its
        // update.
        Assert.Equal(1, Log.Count(LogLevel.Error));
        Log.Clear();
    }

    sealed class OnDestroyAction(Action action) : Component
    {
        protected internal override void OnDestroy() => action();
    }

    sealed class DestroyOther : Component
    {
        public SceneObject? Other;
        protected internal override void OnDestroy() => SceneObject.Destroy(Other);
    }

    sealed class Throws : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
        protected internal override void OnStart() { }
    }
}

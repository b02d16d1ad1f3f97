/*
 * Runs a real Host whose parts each burn a known amount of time, and checks the figures
 * FrameTimings reports for phases, whole frames, running totals and allocated bytes. The
 * constructor installs spinning stages for physics, animation and after rendering, the backend
 * spins while drawing, and EveryFrame components supply the update work. A frame's figures become
 * readable when the next one opens, so each test runs or begins one frame more than it measures.
 */
using System.Diagnostics;
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;

namespace Tessom.Engine.Tests.Diagnostics;

/// <summary>
/// Every part of the frame spins for a time of its own, so a lap handed to the wrong phase, or time
/// counted twice, shows in the figures of a real host's frames.
/// </summary>
public sealed class FrameTimingsTests : IDisposable
{
    /// <summary>
    /// The figures differ from one another, and AfterRenderMs stands for work that is counted in
    /// the frame but in none of its phases.
    /// </summary>
    const double UpdateMs = 3, StepMs = 1, AnimationMs = 2, DrawMs = 4, AfterRenderMs = 1.5;

    readonly SpinningBackend backend = new();
    readonly Host host;

    public FrameTimingsTests()
    {
        host = new Host(backend) { Physics = new SpinningStage(StepMs), Animation = new SpinningStage(AnimationMs) };
        host.AfterRender.Add(new SpinningStage(AfterRenderMs));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachPartOfTheFrameIsTimedInItsOwnPhaseAndThePhasesFitInTheFrame()
    {
        new SceneObject("busy").AddComponent(new EveryFrame { Action = () => Spin(UpdateMs) });
        backend.FrameTime = 0.04f; // two physics steps a frame
        host.RunFrames(4);
        host.RunFrame(); // opening a frame closes the one before

        var t = host.Timings;
        // Five frames were opened and four closed, so the Last figures describe the fourth.
        Assert.Equal(4, t.FrameCount);
        // Checks a lower bound only: a spin lasts at least its set time, but the system may
        // interrupt it and make it longer.
        Assert.True(Ms(t.LastTicks(FramePhase.Update)) >= UpdateMs, $"update {Ms(t.LastTicks(FramePhase.Update))} ms");
        Assert.True(Ms(t.LastTicks(FramePhase.Physics)) >= 2 * StepMs, $"physics {Ms(t.LastTicks(FramePhase.Physics))} ms");
        Assert.True(Ms(t.LastTicks(FramePhase.Animation)) >= AnimationMs, $"animation {Ms(t.LastTicks(FramePhase.Animation))} ms");
        Assert.True(Ms(t.LastTicks(FramePhase.Draw)) >= DrawMs, $"draw {Ms(t.LastTicks(FramePhase.Draw))} ms");
        Assert.Equal(0, t.LastTicks(FramePhase.Present)); // nothing here presents

        long phases = 0;
        // Relies on the phases being numbered from 0 without gaps up to PhaseCount.
        for (int i = 0; i < FrameTimings.PhaseCount; i++) phases += t.LastTicks((FramePhase)i);
        // The audio flush and the like belong to no phase: the frame is longer than its phases by them.
        Assert.True(Ms(t.LastFrameTicks - phases) >= AfterRenderMs, $"frame {Ms(t.LastFrameTicks)} ms, phases {Ms(phases)} ms");
        Assert.Equal(Ms(t.LastFrameTicks), t.FrameMilliseconds(0), 2);
    }

    [Fact]
    public void TheTotalsAreTheSumOfTheClosedFrames()
    {
        long frames = 0, update = 0;
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            // After the first run no frame is closed yet, so there are no figures to add; six runs
            // therefore give five closed frames.
            if (host.Timings.FrameCount == 0) continue;
            frames += host.Timings.LastFrameTicks;
            update += host.Timings.LastTicks(FramePhase.Update);
        }
        Assert.Equal(5, host.Timings.FrameCount);
        Assert.Equal(frames, host.Timings.TotalFrameTicks);
        Assert.Equal(update, host.Timings.TotalTicks(FramePhase.Update));
    }

    [Fact]
    public void TheAllocationFigureCountsOnlyTheFrameThatAllocated()
    {
        bool allocate = false;
        byte[]? kept = null;
        // Shares the flag with the loop below, so the same component runs in every frame and
        // allocates only when told to.
        new SceneObject("allocating").AddComponent(new EveryFrame { Action = () => { if (allocate) kept = new byte[10_000]; } });
        host.RunFrames(30); // first calls and lists grown

        var seen = new List<long>();
        foreach (bool allocating in new[] { false, true, false })
        {
            allocate = allocating;
            host.RunFrame();
            host.Timings.BeginFrame(); // closes the frame without running the next one
            // Falls in the short frame that BeginFrame has just opened, so growth of this list is
            // not part of a figure that is read.
            seen.Add(host.Timings.LastAllocatedBytes);
        }
        Assert.NotNull(kept);
        Assert.Equal(0, seen[0]);
        // The extra 100 bytes leave room for the array's header on top of its 10,000 bytes of
        // content.
        Assert.InRange(seen[1], 10_000, 10_100);
        Assert.Equal(0, seen[2]);
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Busy-waits on the same clock that Ms converts from; a sleep could overrun by far more than
    /// these few milliseconds.
    /// </summary>
    static void Spin(double milliseconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    sealed class EveryFrame : Component
    {
        public Action? Action;
        protected internal override void OnUpdate() => Action?.Invoke();
    }

    /// <summary>
    /// Serves as either kind of stage: physics calls Step once per fixed step, so its time
    /// multiplies with the steps, while RunFrame is called once a frame.
    /// </summary>
    sealed class SpinningStage(double milliseconds) : IPhysicsStage, IFrameStage
    {
        public void Step(float deltaTime) => Spin(milliseconds);
        public void Interpolate(float blend) { }
        public void RunFrame() => Spin(milliseconds);
    }

    sealed class SpinningBackend : IHostBackend
    {
        public float FrameTime { get; set; } = 0.02f;
        public bool ShouldClose => false;
        public float NextFrameDelta() => FrameTime;
        public void PollInput(InputState input) { }
        /// <summary>
        /// The whole spin has to land in the Draw phase, as this is all the backend does when it
        /// renders.
        /// </summary>
        public void Render(Scene scene, float physicsBlend) => Spin(DrawMs);
        public void Dispose() { }
    }
}

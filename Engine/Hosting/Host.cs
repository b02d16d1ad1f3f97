// Host: owns the scene and runs frames on a backend. The order of one frame is written down here,
// in RunFrame, and nowhere else:
//   poll input → UI events (pointer to buttons and sliders) → fixed physics steps (hooks, simulation, collision callbacks; 0..n per frame, at most
//   0.333 s of catch-up) → every-frame hooks → resumed routines → animation → late hooks →
//   end-of-frame destruction → render.
// Each stretch of the frame is lapped into Timings as it ends; the window backend laps its own draw
// and present inside Render.
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Input;
using Tessom.Engine.UI;

namespace Tessom.Engine.Hosting;

/// <summary>Runs the frame loop of one scene on one backend.</summary>
public sealed class Host : IDisposable
{
    float accumulator;
    float physicsTime;

    /// <summary>Creates a host with a fresh scene, clock and input state, and makes it current.</summary>
    public Host(IHostBackend backend)
    {
        Backend = backend;
        Time.Reset();
        GameRandom.Reset();
        Application.Reset(backend is HeadlessBackend);
        Rendering.RenderSettings.Reset();
        Device.Device.Reset();
        Particles.ParticleSeeds.Reset();
        Input = new InputState();
        Engine.Input.Input.State = Input;
        Scene = new Scene();
        UI = new UIEventSystem();
        UIEventSystem.Current = UI;
        Current = this;
    }

    /// <summary>The running host, or null.</summary>
    public static Host? Current { get; private set; }

    /// <summary>The backend frames run on.</summary>
    public IHostBackend Backend { get; }

    /// <summary>The live scene.</summary>
    public Scene Scene { get; }

    /// <summary>Input of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>The UI event system, run right after input polling.</summary>
    public UIEventSystem UI { get; }

    /// <summary>The physics engine, when one is installed.</summary>
    public IPhysicsStage? Physics { get; set; }

    /// <summary>Animation (clips, then IK), run between routines and late hooks.</summary>
    public IFrameStage? Animation { get; set; }

    /// <summary>Services run at the very end of the frame, after rendering (audio command flush).</summary>
    public List<IFrameStage> AfterRender { get; } = new();

    /// <summary>Where the time of the frames went, per phase, and what they allocated.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Number of physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>Runs frames until the backend or the application asks to stop.</summary>
    public void Run()
    {
        while (!Backend.ShouldClose && !Application.QuitRequested) RunFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    public void RunFrame()
    {
        Timings.BeginFrame();
        Scene.Active = Scene;
        Input.BeginFrame();
        Backend.PollInput(Input);
        Time.BeginFrame(Backend.NextFrameDelta());
        Timings.Skip();
        UI.Process(Input); // before every hook, so clicks land and "pointer over UI" is known this frame

        Scene.RunPendingStarts();
        RunPhysicsSteps();

        Scene.RunPendingStarts();
        Scene.RunUpdateHooks();
        Scene.ResumeRoutines();
        Timings.Lap(FramePhase.Update);
        Animation?.RunFrame();
        Timings.Lap(FramePhase.Animation);
        Scene.RunLateUpdateHooks();
        Scene.RunEndOfFrame();
        Timings.Lap(FramePhase.Update);

        float blend = Math.Clamp(accumulator / Time.FixedDeltaTime, 0f, 1f);
        Physics?.Interpolate(blend);
        Timings.Lap(FramePhase.Physics);
        Backend.Render(Scene, blend);
        Timings.Lap(FramePhase.Draw);
        foreach (var stage in AfterRender) stage.RunFrame();
        Time.EndFrame();
    }

    void RunPhysicsSteps()
    {
        accumulator += Time.DeltaTime; // already capped at the most a frame may catch up
        int steps = 0;
        while (accumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            accumulator -= Time.FixedDeltaTime;
            physicsTime += Time.FixedDeltaTime;
            Time.BeginPhysicsStep(physicsTime);
            Scene.RunPhysicsStepHooks();
            Timings.Lap(FramePhase.Update);
            Physics?.Step(Time.FixedDeltaTime);
            Timings.Lap(FramePhase.Physics);
            Time.EndPhysicsStep();
            Scene.RunPendingStarts(); // components made by physics callbacks start before the next step
            steps++;
        }
        if (accumulator < 0f) accumulator = 0f;
        PhysicsStepsLastFrame = steps;
    }

    /// <summary>Destroys the scene (running its destruction hooks), then disposes the after-render stages (the last preference save, the audio device), the backend and physics.</summary>
    public void Dispose()
    {
        var roots = new List<SceneObject>(Scene.Roots);
        foreach (var root in roots) SceneObject.DestroyImmediate(root);
        // After the scene: its destruction hooks may still change what a stage saves or plays.
        for (int i = AfterRender.Count - 1; i >= 0; i--) (AfterRender[i] as IDisposable)?.Dispose();
        Backend.Dispose();
        (Physics as IDisposable)?.Dispose(); // the physics world holds native buffers
        if (Current == this) Current = null;
        if (UIEventSystem.Current == UI) UIEventSystem.Current = null;
        if (Scene.Active == Scene) Scene.Active = null;
    }
}

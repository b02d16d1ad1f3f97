// IHostBackend: the seam between the frame loop and the platform. The window backend draws through
// Raylib-cs and reads the real devices; the headless backend draws nothing and replays scripted input.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting;

/// <summary>A platform the host runs frames on.</summary>
public interface IHostBackend : IDisposable
{
    /// <summary>True once the user (or a script) asked the program to end.</summary>
    bool ShouldClose { get; }

    /// <summary>Real seconds that passed since the previous frame (a fixed value when headless).</summary>
    float NextFrameDelta();

    /// <summary>Writes this frame's input events into <paramref name="input"/>.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the scene (the headless backend does nothing); <paramref name="physicsBlend"/> is the fraction of a physics step since the last one.</summary>
    void Render(Scene scene, float physicsBlend);
}

/// <summary>A physics engine stepped by the host at the fixed rate.</summary>
public interface IPhysicsStage
{
    /// <summary>Advances the simulation by one fixed step and dispatches its collision callbacks.</summary>
    void Step(float deltaTime);

    /// <summary>Places drawn poses between the last two steps; called before rendering.</summary>
    void Interpolate(float blend);
}

/// <summary>A per-frame engine service run at a fixed place in the frame (animation, audio).</summary>
public interface IFrameStage
{
    /// <summary>Runs once per frame.</summary>
    void RunFrame();
}

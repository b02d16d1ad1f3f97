// The small enumerations that configure a particle system.
namespace Tessom.Engine.Particles;

/// <summary>Which space a particle system's particles live in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted, whatever the emitter does afterwards (trails).</summary>
    World,
    /// <summary>Particles move, turn and scale with the emitter's object.</summary>
    Local,
}

/// <summary>What a non-looping system does to its object once it has finished.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>Deactivates the object (pooled effects).</summary>
    Disable,
    /// <summary>Destroys the object at the end of the frame (one-shot effects).</summary>
    Destroy,
}

/// <summary>How <see cref="ParticleSystem.Stop"/> treats the particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stops new particles; the living ones finish their lives.</summary>
    StopEmitting,
    /// <summary>Stops new particles and removes the living ones at once.</summary>
    StopEmittingAndClear,
}

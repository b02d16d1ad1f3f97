// Particle: the state of one live particle. Kept in a flat array per system, so simulating and
// drawing walk contiguous memory and nothing is allocated per particle.
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Particles;

/// <summary>One live particle, in its system's simulation space.</summary>
internal struct Particle
{
    /// <summary>Position in world space, or in the emitter's local space for local systems.</summary>
    public Vector3 Position;

    /// <summary>Velocity in metres per second, in the same space as the position.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Diameter at birth in metres, before the size curve.</summary>
    public float StartSize;

    /// <summary>Angle in the view plane, radians.</summary>
    public float Rotation;

    /// <summary>Spin in radians per second.</summary>
    public float AngularVelocity;

    /// <summary>Colour at birth, before the colour gradient.</summary>
    public Color StartColor;

    /// <summary>Life lived, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}

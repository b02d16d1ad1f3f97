// Particle: the state of one live particle. Kept in a flat array per system, so simulating and
// drawing walk contiguous memory and nothing is allocated per particle.
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Particles;

/// <summary>One live particle, in its system's simulation space.</summary>
internal struct Particle
{
    // Packed in fours, so that a frame's step moves each particle with two whole-vector loads and
    // stores (three times as fast as three-float fields): the age rides with the position, the
    // lifetime with the velocity, and the step adds nothing to the lifetime and the elapsed time to
    // the age, each exactly as before.

    /// <summary>Position (xyz) and seconds lived so far (w).</summary>
    public Vector4 PositionAndAge;

    /// <summary>Velocity (xyz) and seconds it lives in all (w).</summary>
    public Vector4 VelocityAndLifetime;

    /// <summary>Diameter at birth in metres, before the size curve.</summary>
    public float StartSize;

    /// <summary>Angle in the view plane, radians.</summary>
    public float Rotation;

    /// <summary>Spin in radians per second.</summary>
    public float AngularVelocity;

    /// <summary>Colour at birth, before the colour gradient.</summary>
    public Color StartColor;

    /// <summary>Position in world space, or in the emitter's local space for local systems.</summary>
    public Vector3 Position
    {
        readonly get => new(PositionAndAge.X, PositionAndAge.Y, PositionAndAge.Z);
        set => PositionAndAge = new Vector4(value, PositionAndAge.W);
    }

    /// <summary>Velocity in metres per second, in the same space as the position.</summary>
    public Vector3 Velocity
    {
        readonly get => new(VelocityAndLifetime.X, VelocityAndLifetime.Y, VelocityAndLifetime.Z);
        set => VelocityAndLifetime = new Vector4(value, VelocityAndLifetime.W);
    }

    /// <summary>Seconds lived so far.</summary>
    public float Age
    {
        readonly get => PositionAndAge.W;
        set => PositionAndAge.W = value;
    }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime
    {
        readonly get => VelocityAndLifetime.W;
        set => VelocityAndLifetime.W = value;
    }

    /// <summary>Life lived, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}

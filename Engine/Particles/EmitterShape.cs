// EmitterShape: where particles are born and which way they first move, in the emitter's local space.
// Directional shapes (hemisphere, cone, box) emit along local +z, forward: point the effect's object
// along a surface normal or a muzzle and the spray follows.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Particles;

/// <summary>The volume particles are born in.</summary>
public enum EmitterShapeKind
{
    /// <summary>Inside a sphere of <see cref="EmitterShape.Radius"/>, moving outwards in every direction.</summary>
    Sphere,
    /// <summary>Inside the forward half of a sphere, moving outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="EmitterShape.Radius"/>, moving forwards within <see cref="EmitterShape.Angle"/> of the axis.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="EmitterShape.BoxSize"/>, moving forwards.</summary>
    Box,
}

/// <summary>The emitter's shape and its dimensions.</summary>
[ContentRecord]
public sealed class EmitterShape
{
    /// <summary>The shape.</summary>
    public EmitterShapeKind Kind { get; set; } = EmitterShapeKind.Cone;

    /// <summary>Radius of the sphere, hemisphere or cone base, in metres.</summary>
    [NonNegative(10_000)]
    public float Radius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    [ContentRange(0, 90)]
    public float Angle { get; set; } = 25f;

    /// <summary>Size of the box in metres.</summary>
    [NonNegative(10_000)]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>A local birth position and unit direction for one particle.</summary>
    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case EmitterShapeKind.Sphere:
            case EmitterShapeKind.Hemisphere:
                direction = random.OnUnitSphere();
                if (Kind == EmitterShapeKind.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                // Cube root keeps the density even through the volume instead of crowding the centre.
                position = direction * (Radius * MathF.Cbrt(random.NextFloat()));
                return;
            case EmitterShapeKind.Box:
                position = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned()) * (BoxSize * 0.5f);
                direction = Vector3.UnitZ;
                return;
            default:
                // Tilting by the point's place on the disc spreads the spray like a real nozzle: the rim
                // sprays widest, the centre straight ahead.
                var disc = random.InUnitDisc();
                position = new Vector3(disc * Radius, 0f);
                float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * (MathF.PI / 180f));
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                return;
        }
    }
}

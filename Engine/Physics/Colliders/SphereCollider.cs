// SphereCollider: a sphere; under non-uniform scale it takes the largest axis so it never shrinks
// inside its drawn mesh.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A sphere-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Radius before the object's scale, metres; scaled by the largest axis of the world scale.</summary>
    [Positive(1_000)]
    public float Radius
    {
        get => radius;
        set { radius = RequirePositive(value, nameof(Radius)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return new SphereShape(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

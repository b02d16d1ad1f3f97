// CapsuleCollider: a capsule along one local axis, the shape of ragdoll limbs. Jitter's capsule runs
// along its own y axis, so capsules along x or z are turned into place.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A capsule-shaped collider.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    /// <summary>Radius of the caps and the cylinder, before scale, metres.</summary>
    [Positive(1_000)]
    public float Radius
    {
        get => radius;
        set { radius = RequirePositive(value, nameof(Radius)); ShapeChanged(); }
    }

    /// <summary>Total length including both caps, before scale, metres; never less than twice the radius in effect.</summary>
    [Positive(1_000)]
    public float Height
    {
        get => height;
        set { height = RequirePositive(value, nameof(Height)); ShapeChanged(); }
    }

    /// <summary>Local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2)
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction is an axis index: 0 = x, 1 = y, 2 = z.");
            direction = value;
            ShapeChanged();
        }
    }

    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), // y onto x
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),  // y onto z
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        float axisScale = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        float radialScale = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = radius * radialScale;
        float cylinder = MathF.Max(0f, height * axisScale - 2f * r);
        return new CapsuleShape(r, cylinder);
    }
}

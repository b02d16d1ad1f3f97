// BoxCollider: an oriented box, the shape of crates and planks.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full extents along the object's local axes, before the object's scale, metres.</summary>
    [Positive(1_000)]
    public Vector3 Size
    {
        get => size;
        set
        {
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var scaled = size * Vector3.Abs(lossyScale);
        return new BoxShape(scaled.X, scaled.Y, scaled.Z);
    }
}

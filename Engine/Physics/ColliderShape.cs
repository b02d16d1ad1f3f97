// ColliderShape: the Jitter shape of one collider, placed in its body's frame (relative to the body's
// centre of mass). It carries its collider so that filters, contact handlers and queries get from a
// Jitter proxy back to engine objects without a lookup table.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessom.Engine.Physics;

internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
        : base(inner, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Collider = collider;
        Offset = offset;
        Rotation = rotation;
    }

    public Collider Collider { get; }

    /// <summary>Where the inner shape sits in its body's frame, as built.</summary>
    public Vector3 Offset { get; }

    /// <summary>How the inner shape is turned in its body's frame, as built.</summary>
    public Quaternion Rotation { get; }

    /// <summary>True when this shape can go into <paramref name="body"/> again as it is, instead of a new one.</summary>
    public bool Fits(Jitter2.Dynamics.RigidBody body, RigidBodyShape inner, Vector3 offset, Quaternion rotation) =>
        OriginalShape == inner && Offset == offset && Rotation == rotation && (RigidBody == null || RigidBody == body);

    /// <summary>Layer of the collider's object, read live so that a layer change applies on the next pair test.</summary>
    public int Layer => Collider.SceneObjectOrNull?.Layer ?? 0;

    // A placed shape would answer a ray through its support mapping, an iterative search; boxes and
    // spheres answer in closed form, but only when asked themselves. The aim ray is cast every frame,
    // so it is taken into the inner shape's frame and asked there (the distance along it is the same).
    /// <inheritdoc />
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var toInner = Quaternion.Conjugate(Rotation);
        JVector innerOrigin = Vector3.Transform((Vector3)origin - Offset, toInner);
        JVector innerDirection = Vector3.Transform((Vector3)direction, toInner);
        bool hit = OriginalShape.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda);
        normal = Vector3.Transform((Vector3)innerNormal, Rotation);
        return hit;
    }
}

// ColliderShape: the Jitter shape of one collider, placed in its body's frame (relative to the body's
// centre of mass). It carries its collider so that filters, contact handlers and queries get from a
// Jitter proxy back to engine objects without a lookup table.
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessom.Engine.Physics;

internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector offset, JMatrix rotation)
        : base(inner, offset, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>Layer of the collider's object, read live so that a layer change applies on the next pair test.</summary>
    public int Layer => Collider.SceneObjectOrNull?.Layer ?? 0;
}

// Collider: the base of every collision shape. A collider joins the compound of the nearest RigidBody
// on its object or an ancestor; with none above it, it is static level geometry. Enabling, disabling,
// destroying or reshaping a collider only queues the change: the world applies it before the next step
// or query, so this is safe at any point of a frame, collision callbacks included.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A collision shape on a scene object; static unless a rigid body sits on the object or above it.</summary>
public abstract class Collider : Component
{
    static int nextId;
    Vector3 center;

    /// <summary>Identifies the collider in per-pair ignore rules.</summary>
    internal readonly int Id = Interlocked.Increment(ref nextId);

    /// <summary>The body whose compound holds this collider's shape, or null while out of the world.</summary>
    internal SimulatedBody? Body;

    /// <summary>The shape in the Jitter world, or null while out of it.</summary>
    internal ColliderShape? Shape;

    /// <summary>True while the collider waits in the world's queue of structural changes.</summary>
    internal bool SyncQueued;

    /// <summary>True once the world has warned that the physics library refused this collider's shape.</summary>
    internal bool ShapeRefusalLogged;

    /// <summary>Number of per-pair ignore rules that name this collider.</summary>
    internal int IgnoredPairs;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local (scaled) space.</summary>
    [ContentRange(-1_000, 1_000)]
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The nearest rigid body on this object or an ancestor, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>(includeInactive: true);

    /// <summary>World-space bounds of the shape as simulated; a zero-size box at the object while the collider is out of the world.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.ApplyPendingChanges();
            if (Shape == null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal PhysicsWorld? World => PhysicsWorld.ForScene(SceneObjectOrNull?.Scene);

    /// <summary>Builds the Jitter shape in the collider's own frame, its dimensions multiplied by the object's world scale; null when there is nothing to build.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 lossyScale);

    /// <summary>Extra rotation of the built shape within the collider's frame (capsules along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Queues a rebuild of the compound after a dimension changed.</summary>
    protected void ShapeChanged()
    {
        BuiltShape = null;
        World?.QueueCollider(this);
    }

    // The last shapes built, kept so that a compound rebuilt with nothing changed (a body switched off
    // and on again) takes them up again instead of making new ones.
    internal RigidBodyShape? BuiltShape;
    internal Vector3 BuiltScale;
    internal ColliderShape? LastShape;

    /// <summary>Throws unless <paramref name="value"/> is a positive, finite length.</summary>
    protected static float RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive length in metres.");
        return value;
    }

    /// <summary>Joins the world (queued).</summary>
    protected internal sealed override void OnEnable() => World?.QueueCollider(this);

    /// <summary>Leaves the world (queued).</summary>
    protected internal sealed override void OnDisable() => World?.QueueCollider(this);

    /// <summary>Leaves the world for good (queued).</summary>
    protected internal sealed override void OnDestroy() => World?.QueueCollider(this);
}

// CharacterJoint: the ragdoll joint. It sits on the child body's object and ties that body to its
// parent (ConnectedBody) at a ball socket, with the child's twist axis held inside an elliptical cone
// and its twist about that axis held within a range. The pair pose when the joint joins the world is
// its rest pose: the cone is centred on it and zero twist is measured from it. It joins again (taking
// the pose of that moment) when it is enabled, when a body it ties returns to the world, and when its
// anchor, an axis or its parent changes; limits and EnableCollision change in place.
//
// Every change (creation, enabling, disabling, destruction, a new setting) only queues the joint; the
// world applies it with the bodies and colliders before the next step or query, never inside Jitter's
// step, so it is safe at any point of a frame, collision callbacks included.
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A ragdoll joint from this object's rigid body to a parent body, with swing and twist limits.</summary>
public sealed class CharacterJoint : Component
{
    RigidBody? connectedBody;
    Vector3 anchor;
    Vector3 twistAxis = Vector3.UnitY;
    Vector3 swingAxis = Vector3.UnitX;
    float swingLimit1 = 40f;
    float swingLimit2 = 30f;
    float twistLimitLow = -25f;
    float twistLimitHigh = 25f;
    bool enableCollision;

    // The constraints while the joint is in the world; all three or none.
    internal BallSocket? Socket;
    internal EllipticalConeLimit? Cone;
    internal TwistAngle? Twist;

    /// <summary>The child body (this object's) and the parent body (null for the world's fixed frame) while joined.</summary>
    internal SimulatedBody? ChildBody, ParentBody;

    /// <summary>Whether the joined pair is currently kept from colliding in the filter.</summary>
    internal bool PairIgnored;

    /// <summary>True while the joint is live but one of its bodies is out of the world.</summary>
    internal bool Waiting;

    /// <summary>True while the joint waits in the world's queue of structural changes.</summary>
    internal bool SyncQueued;

    /// <summary>True when the anchor, an axis or the bodies changed, so the constraints must be built again.</summary>
    internal bool RejoinRequested;

    /// <summary>The parent body; null ties this body to a fixed point in the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Rejoin(); }
    }

    /// <summary>The joint's pivot in this object's local space (metres, before scale); the parent's side is taken where it lies when the joint joins.</summary>
    [ContentRange(-10_000, 10_000)]
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = RequireFinite(value, nameof(Anchor)); Rejoin(); }
    }

    /// <summary>Local axis the limb twists about (usually along the bone; y by default); the swing cone is centred on it.</summary>
    public Vector3 TwistAxis
    {
        get => twistAxis;
        set { twistAxis = RequireDirection(value, nameof(TwistAxis)); Rejoin(); }
    }

    /// <summary>Local axis, not parallel to <see cref="TwistAxis"/>, about which <see cref="SwingLimit1"/> applies (x by default).</summary>
    public Vector3 SwingAxis
    {
        get => swingAxis;
        set { swingAxis = RequireDirection(value, nameof(SwingAxis)); Rejoin(); }
    }

    /// <summary>Largest swing about <see cref="SwingAxis"/> away from the rest pose, degrees (0 to 180, exclusive).</summary>
    public float SwingLimit1
    {
        get => swingLimit1;
        set { swingLimit1 = RequireSwing(value, nameof(SwingLimit1)); LimitsChanged(); }
    }

    /// <summary>Largest swing about the axis perpendicular to both twist and swing axes, degrees (0 to 180, exclusive).</summary>
    public float SwingLimit2
    {
        get => swingLimit2;
        set { swingLimit2 = RequireSwing(value, nameof(SwingLimit2)); LimitsChanged(); }
    }

    /// <summary>Lowest twist about <see cref="TwistAxis"/> from the rest pose, degrees (−180 to <see cref="TwistLimitHigh"/>).</summary>
    public float TwistLimitLow
    {
        get => twistLimitLow;
        set { twistLimitLow = RequireTwist(value, nameof(TwistLimitLow)); LimitsChanged(); }
    }

    /// <summary>Highest twist about <see cref="TwistAxis"/> from the rest pose, degrees (<see cref="TwistLimitLow"/> to 180).</summary>
    public float TwistLimitHigh
    {
        get => twistLimitHigh;
        set { twistLimitHigh = RequireTwist(value, nameof(TwistLimitHigh)); LimitsChanged(); }
    }

    /// <summary>Whether the two joined bodies collide with each other (false: they pass through, as limbs of one ragdoll should).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; LimitsChanged(); }
    }

    /// <summary>True while the joint constrains its bodies in the simulation.</summary>
    public bool IsJoined
    {
        get
        {
            World?.ApplyPendingChanges();
            return Socket != null;
        }
    }

    /// <summary>Distance between the anchor points held by the two bodies, metres (the joint's error); 0 while not joined.</summary>
    public float Separation
    {
        get
        {
            World?.ApplyPendingChanges();
            return Socket is { } socket ? ((Vector3)socket.Anchor1 - (Vector3)socket.Anchor2).Length() : 0f;
        }
    }

    // The limits as Jitter takes them; a low twist limit above the high one is refused when joining.
    internal AngularLimit TwistRange => AngularLimit.FromDegree(twistLimitLow, twistLimitHigh);

    internal AngularLimit SwingRange1 => AngularLimit.FromDegree(0f, swingLimit1);

    internal AngularLimit SwingRange2 => AngularLimit.FromDegree(0f, swingLimit2);

    internal PhysicsWorld? World => PhysicsWorld.ForScene(SceneObjectOrNull?.Scene);

    void Rejoin()
    {
        RejoinRequested = true;
        World?.QueueJoint(this);
    }

    void LimitsChanged() => World?.QueueJoint(this);

    static Vector3 RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite point.");
        return value;
    }

    static Vector3 RequireDirection(Vector3 value, string name)
    {
        RequireFinite(value, name);
        if (value.LengthSquared() < 1e-12f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a non-zero direction.");
        return value;
    }

    static float RequireSwing(float degrees, string name)
    {
        if (!(degrees > 0f && degrees < 180f))
            throw new ArgumentOutOfRangeException(name, degrees, $"{name} is a swing half-angle and must lie between 0 and 180 degrees, exclusive.");
        return degrees;
    }

    static float RequireTwist(float degrees, string name)
    {
        if (!(degrees >= -180f && degrees <= 180f))
            throw new ArgumentOutOfRangeException(name, degrees, $"{name} must lie between -180 and 180 degrees.");
        return degrees;
    }

    /// <summary>Joins the world (queued).</summary>
    protected internal override void OnEnable() => World?.QueueJoint(this);

    /// <summary>Leaves the world (queued).</summary>
    protected internal override void OnDisable() => World?.QueueJoint(this);

    /// <summary>Leaves the world for good (queued).</summary>
    protected internal override void OnDestroy() => World?.QueueJoint(this);
}

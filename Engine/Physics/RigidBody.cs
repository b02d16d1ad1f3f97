// RigidBody: makes its object (and the colliders on it and below it) a simulated body. Dynamic bodies
// write their transform after each step; kinematic bodies follow their transform, driven by velocity
// so that they push what they touch. Settings apply to the Jitter body at once; creating, enabling,
// disabling or destroying the component is queued until the next step or query.
using System.Numerics;
using Jitter2.Dynamics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>A simulated body: the compound of the colliders on its object and its descendants.</summary>
public sealed partial class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    CollisionDetection collisionDetection = CollisionDetection.Discrete;
    float linearDamping;
    float angularDamping = 0.05f;
    int solverIterations = 4;
    int collisionGroup;
    Vector3 velocity;
    Vector3 angularVelocity;

    /// <summary>The body in the Jitter world, or null while out of it.</summary>
    internal SimulatedBody? Simulated;

    /// <summary>The Jitter body kept aside while the component is switched off, taken up again when it is switched on.</summary>
    internal SimulatedBody? Parked;

    /// <summary>True while the body waits in the world's queue of structural changes.</summary>
    internal bool SyncQueued;

    /// <summary>True when the component was switched off since the world last took in its changes.</summary>
    internal bool SwitchedOff;

    /// <summary>Mass in kilograms, spread over the colliders by their volume.</summary>
    [ContentRange(0.001, 1_000_000)]
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass must be a positive number of kilograms.");
            mass = value;
            if (Simulated is { } s) s.SetMass(mass);
        }
    }

    /// <summary>True: the body follows its transform and is not moved by forces; false: the simulation moves it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Simulated is { } s) ApplyMotionType(s);
        }
    }

    /// <summary>Whether world gravity accelerates the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Simulated is { } s) s.Body.AffectedByGravity = value;
        }
    }

    /// <summary>How collisions are detected; any continuous mode enables Jitter's CCD on this body (costly: keep it to fast projectiles).</summary>
    public CollisionDetection CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (Simulated is { } s) s.Body.EnableCcd = value != CollisionDetection.Discrete;
        }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (the limbs of one ragdoll); 0 is no group. They still collide with everything else.</summary>
    public int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            if (collisionGroup == value) return;
            collisionGroup = value;
            // Jitter keeps contacts made under the old rule: drop this body's so the filter decides again.
            if (Simulated is { } s) PhysicsWorld.ForScene(SceneObject.Scene)?.QueueContactReset(s);
        }
    }

    /// <summary>Whether the drawn transform is blended between steps (dynamic bodies).</summary>
    public RigidBodyInterpolation Interpolation { get; set; } = RigidBodyInterpolation.None;

    /// <summary>Requested solver iterations. Stored for content; Jitter solves the whole world with one setting (<see cref="PhysicsWorld.SolverIterations"/>), so this does not change the simulation.</summary>
    [ContentRange(1, 64)]
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(SolverIterations), value, "Solver iterations must be at least 1.");
            solverIterations = value;
        }
    }

    /// <summary>Exponential decay rate of linear velocity, per second (0: none, so ballistic flight is exact).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = RequireDamping(value, nameof(LinearDamping)); ApplyDamping(); }
    }

    /// <summary>Exponential decay rate of angular velocity, per second.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = RequireDamping(value, nameof(AngularDamping)); ApplyDamping(); }
    }

    /// <summary>Linear velocity of the centre of mass, world space, m/s. Setting it wakes the body; a kinematic body's velocity is replaced by its transform following each step.</summary>
    [ContentRange(-1_000, 1_000)]
    public Vector3 Velocity
    {
        get => Simulated is { } s ? s.Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Simulated is { } s) { s.Body.Velocity = value; s.Body.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity, world space, rad/s. Setting it wakes the body.</summary>
    [ContentRange(-1_000, 1_000)]
    public Vector3 AngularVelocity
    {
        get => Simulated is { } s ? s.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Simulated is { } s) { s.Body.AngularVelocity = value; s.Body.SetActivationState(true); }
        }
    }

    /// <summary>World-space centre of mass (the transform origin until the body joins the world).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var s = SyncedBody();
            return s != null ? s.Body.Position : Transform.Position;
        }
    }

    /// <summary>True while the simulation has put the body to sleep for resting.</summary>
    public bool IsSleeping => SyncedBody() is { } s && !s.Body.IsActive;

    /// <summary>Wakes the body (and its island) so that it simulates again.</summary>
    public void WakeUp() => SyncedBody()?.Body.SetActivationState(true);

    /// <summary>Copies every setting onto a freshly created Jitter body.</summary>
    internal void ApplySettings(SimulatedBody s)
    {
        var body = s.Body;
        ApplyMotionType(s);
        body.AffectedByGravity = useGravity;
        body.EnableCcd = collisionDetection != CollisionDetection.Discrete;
        ApplyDamping();
        ApplySleep(body);
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    void ApplyMotionType(SimulatedBody s)
    {
        var body = s.Body;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (isKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            // Kinematic bodies carry no mass: restore it, and wake the body so that it starts falling now.
            s.SetMass(mass);
            s.PreviousPosition = s.CurrentPosition = body.Position;
            s.PreviousRotation = s.CurrentRotation = body.Orientation;
        }
        body.SetActivationState(true);
    }

    void ApplyDamping()
    {
        if (Simulated is not { } s) return;
        // Jitter multiplies velocity by (1 − factor) once per fixed step.
        float linear = 1f - MathF.Exp(-linearDamping * Time.FixedDeltaTime);
        float angular = 1f - MathF.Exp(-angularDamping * Time.FixedDeltaTime);
        s.Body.Damping = (linear, angular);
    }

    static float RequireDamping(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} is a decay rate per second and must be zero or positive.");
        return value;
    }

    SimulatedBody? SyncedBody()
    {
        PhysicsWorld.ForScene(SceneObjectOrNull?.Scene)?.ApplyPendingChanges();
        return Simulated;
    }

    /// <summary>Joins the world (queued).</summary>
    protected internal override void OnEnable() => PhysicsWorld.ForScene(SceneObject.Scene)?.QueueRigidBody(this);

    /// <summary>Leaves the world (queued).</summary>
    protected internal override void OnDisable()
    {
        SwitchedOff = true;
        PhysicsWorld.ForScene(SceneObject.Scene)?.QueueRigidBody(this);
    }

    /// <summary>Leaves the world for good (queued).</summary>
    protected internal override void OnDestroy() => PhysicsWorld.ForScene(SceneObject.Scene)?.QueueRigidBody(this);
}

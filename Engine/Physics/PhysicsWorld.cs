// PhysicsWorld: the engine's physics stage over one Jitter2 world. The host steps it at the fixed rate
// (Step) and asks it to place drawn poses before rendering (Interpolate). Components find the world of
// their scene through ForScene; game code reaches it through the static Physics facade.
//
// Threading: everything here runs on the host's thread. Jitter raises contact events inside
// World.Step on the stepping thread; filters may run on Jitter's workers when MultiThreaded is on and
// only read state that changes outside Step.
//
// Partial files by phase: Sync (structural changes), Joints (character joints joining and leaving),
// Step (simulate and write poses), Contacts (collision-begin capture and dispatch), Filtering (layer
// matrix, collision groups and ignored pairs), Queries.
using System.Numerics;
using Jitter2;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Engine.Physics;

/// <summary>Simulates the rigid bodies and colliders of one scene with Jitter2 at the host's fixed step.</summary>
public sealed partial class PhysicsWorld : IPhysicsStage, IDisposable
{
    /// <summary>Gravity of a new world, m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    static PhysicsWorld? active;

    readonly World world;
    readonly List<SimulatedBody> bodies = new();
    readonly CollisionFilter filter;
    bool disposed;

    /// <summary>Creates the world for <paramref name="scene"/> and takes in the rigid bodies and colliders already in it; install it with <c>host.Physics = new PhysicsWorld(host.Scene)</c>.</summary>
    public PhysicsWorld(Scene scene, bool multiThreaded = false)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        MultiThreaded = multiThreaded;
        world = NewWorld();
        filter = new CollisionFilter();
        world.BroadPhaseFilter = filter;
        beginCollide = OnBeginCollide;
        rayPreFilter = PassesQueryLayerMask;
        sweepPreFilter = PassesQueryLayerMask;
        sweepCollector = CollectSweepHit;
        active = this;
        TakeInExisting(scene);
    }

    /// <summary>The scene whose components this world simulates.</summary>
    public Scene Scene { get; }

    /// <summary>Step Jitter's islands on its worker threads; worth it only above a few hundred awake bodies.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>World gravity, m/s²; changing it wakes every body.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            world.Gravity = value;
            for (int i = 0; i < bodies.Count; i++)
                if (!bodies[i].IsStatic) bodies[i].Body.SetActivationState(true);
        }
    }

    /// <summary>Substeps per fixed step (4 by default).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    /// <summary>Solver and relaxation iterations per substep, for the whole world ((4, 2) by default).</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>The Jitter world itself, for benchmarks that step a bare copy of it.</summary>
    internal World Jitter => world;

    /// <summary>Number of bodies in the simulation: one per live rigid body and one per static collider (bodies kept aside are <see cref="ParkedBodyCount"/>).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of collider pairs with an ignore rule (<see cref="IgnoreCollision"/>); a destroyed collider's rules are gone.</summary>
    public int IgnoredPairCount
    {
        get
        {
            ApplyPendingChanges(); // destruction is applied with the next step: count as it will be
            return filter.IgnoredPairCount;
        }
    }

    /// <summary>The world simulating <paramref name="scene"/>, or null when none is installed for it.</summary>
    internal static PhysicsWorld? ForScene(Scene? scene) =>
        active is { disposed: false } w && scene != null && w.Scene == scene ? w : null;

    /// <summary>Releases the Jitter world's native buffers; the world cannot be stepped afterwards.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        if (active == this) active = null;
    }

    /// <summary>Does the physics library's first-use work (loading and preparing its types) on the calling
    /// thread, with a world that is stepped once and thrown away: a start-up runs it on a worker while the
    /// window opens, and the game's own world is then made in a fifth of the time.</summary>
    public static void WarmUp()
    {
        using var world = NewWorld();
        world.Step(1f / 50f, multiThread: false);
    }

    static World NewWorld() => new()
    {
        // Jitter advises steps of at most 1/60 s; at 50 Hz four substeps keep stacks standing.
        SubstepCount = 4,
        SolverIterations = (4, 2),
        SolveMode = SolveMode.Deterministic,
        Gravity = DefaultGravity,
    };

    JitterBody CreateJitterBody()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return world.CreateRigidBody();
    }

    void TakeInExisting(Scene scene)
    {
        var rigidBodies = new List<RigidBody>();
        scene.FindAll(rigidBodies, includeInactive: true);
        foreach (var rb in rigidBodies) QueueRigidBody(rb);
        var colliders = new List<Collider>();
        scene.FindAll(colliders, includeInactive: true);
        foreach (var c in colliders) QueueCollider(c);
        var joints = new List<CharacterJoint>();
        scene.FindAll(joints, includeInactive: true);
        foreach (var j in joints) QueueJoint(j);
    }
}

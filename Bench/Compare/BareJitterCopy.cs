// BareJitterCopy: a Jitter2 world holding a copy of the game's bodies as they stand (shapes, mass,
// pose, velocity, motion type, damping, CCD, sleep), the joints that tie them, and a broad-phase filter
// with the same rules written as a bare Jitter user would: a layer and a group carried on the shape,
// and a set of ignored shape pairs. Nothing of the engine runs when it steps: it is the floor that
// the game's physics stage is measured against.
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Bench.Compare;

/// <summary>
/// Rebuilds a running game world as a second, independent Jitter world; the constructor does all
/// the copying, and afterwards Step advances only the copy, so the two may drift apart. Bodies and
/// shapes are copied first, because both the ignored shape pairs and the joints look up their
/// twins. The filter is one object shared by construction and stepping: the constructor fills its
/// masks and sets, and the broad phase then queries it with the proxies it pairs up. Disposing the
/// copy leaves the game's world untouched.
/// </summary>
sealed class BareJitterCopy : IDisposable
{
    readonly World copy;

    public BareJitterCopy(PhysicsWorld game, Scene scene)
    {
        var source = game.Jitter;
        copy = new World
        {
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            SolveMode = source.SolveMode,
            Gravity = source.Gravity,
        };
        var filter = new RuleFilter();
        // Turns the layer matrix into one bit mask per layer: if layers 3 and 5 collide,
        // collidesWith[3] gains bit 5 (value 32).
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                if (!game.GetIgnoreLayerCollision(a, b)) filter.collidesWith[a] |= 1u << b;
        copy.BroadPhaseFilter = filter;
        // Maps each game body to its twin. Bodies skipped below get no entry, so a joint that
        // names one would throw at the lookup.
        var bodies = new Dictionary<JitterBody, JitterBody>();
        var shapes = new List<(Collider Collider, CopiedShape Shape)>();
        foreach (var body in source.RigidBodies)
        {
            if (body == source.NullBody || body.Tag is not SimulatedBody simulated) continue;
            bodies[body] = CopyBody(body, simulated, shapes);
        }
        // Visits each unordered pair once, so 4 shapes take 6 queries. The cost grows with the
        // square of the shape count, but is paid only at construction.
        for (int a = 0; a < shapes.Count; a++)
            for (int b = a + 1; b < shapes.Count; b++)
                if (game.GetIgnoreCollision(shapes[a].Collider, shapes[b].Collider)) filter.Ignore(shapes[a].Shape, shapes[b].Shape);
        foreach (var joint in scene.FindAll<CharacterJoint>())
        {
            if (joint.Socket == null) continue;
            var child = bodies[joint.ChildBody!.Body];
            // A joint without a parent body is tied to the copy's own null body, which anchors it
            // to the world.
            var parent = joint.ParentBody is { } p ? bodies[p.Body] : copy.NullBody;
            CopyJoint(joint, parent, child);
            if (joint.PairIgnored) filter.Join(parent, child);
        }
    }

    /// <summary>
    /// Leaves out the null body, which Jitter keeps in the same list.
    /// </summary>
    public int BodyCount => copy.RigidBodies.Count - 1;

    /// <summary>
    /// Runs on the calling thread alone, so timing the call covers the whole step.
    /// </summary>
    public void Step(float deltaTime) => copy.Step(deltaTime, multiThread: false);

    public void Dispose() => copy.Dispose();

    JitterBody CopyBody(JitterBody body, SimulatedBody simulated, List<(Collider, CopiedShape)> shapes)
    {
        var twin = copy.CreateRigidBody();
        foreach (var shape in body.Shapes)
        {
            if (shape is not ColliderShape placed) continue;
            var collider = placed.Collider;
            // Built afresh from the collider at its world scale, since a Jitter shape belongs to a
            // single body.
            var inner = collider.CreateShape(collider.Transform.LossyScale)!;
            // shapes.Count is read before the Add below, so the index equals the shape's place in
            // the list and is unique across all bodies; the ignored-pair keys depend on that. A
            // body without an owner gets group 0.
            var copied = new CopiedShape(inner, placed.Translation, placed.Transformation, shapes.Count, placed.Layer,
                simulated.Owner?.CollisionGroup ?? 0);
            shapes.Add((collider, copied));
            // Preserve stops Jitter from deriving mass from the shapes; the game's own values are
            // set below.
            twin.AddShape(copied, MassInertiaUpdateMode.Preserve);
        }
        twin.MotionType = body.MotionType;
        if (body.MotionType == MotionType.Dynamic)
            twin.SetMassInertia(body.InverseInertia, 1f / body.Mass, setAsInverse: true);
        twin.Position = body.Position;
        twin.Orientation = body.Orientation;
        twin.AffectedByGravity = body.AffectedByGravity;
        twin.Damping = body.Damping;
        twin.Friction = body.Friction;
        twin.Restitution = body.Restitution;
        twin.EnableCcd = body.EnableCcd;
        twin.DeactivationTime = body.DeactivationTime;
        twin.DeactivationThreshold = body.DeactivationThreshold;
        if (body.MotionType != MotionType.Static)
        {
            twin.Velocity = body.Velocity;
            twin.AngularVelocity = body.AngularVelocity;
        }
        // Comes after pose and velocity, whose setters can wake a body, so that a sleeping body
        // stays asleep in the copy.
        twin.SetActivationState(body.IsActive);
        return twin;
    }

    /// <summary>
    /// Needs the child's twin already posed, as its orientation turns the joint's local axes into
    /// world space.
    /// </summary>
    void CopyJoint(CharacterJoint joint, JitterBody parent, JitterBody child)
    {
        JQuaternion rotation = child.Orientation;
        var twist = JVector.Normalize(JVector.Transform(joint.TwistAxis, rotation));
        var swing = JVector.Normalize(JVector.Transform(joint.SwingAxis, rotation));
        // The cross product gives a direction perpendicular to the twist axis: twist X and swing Y
        // yield -Z. Parallel axes would leave nothing to normalise.
        var reference = JVector.Normalize(swing % twist);
        copy.CreateConstraint<BallSocket>(parent, child).Initialize(PhysicsWorld.AnchorInWorld(joint, joint.ChildBody!));
        copy.CreateConstraint<EllipticalConeLimit>(parent, child).Initialize(twist, reference, joint.SwingRange1, joint.SwingRange2);
        copy.CreateConstraint<TwistAngle>(parent, child).Initialize(twist, twist, joint.TwistRange);
    }

    /// <summary>
    /// Carries the filter's inputs on the proxy itself, so a check needs no lookup back into the
    /// game.
    /// </summary>
    sealed class CopiedShape(RigidBodyShape inner, JVector translation, JMatrix transformation, int index, int layer, int group)
        : TransformedShape(inner, translation, transformation)
    {
        public readonly int Index = index, Layer = layer, Group = group;
    }

    sealed class RuleFilter : IBroadPhaseFilter
    {
        public readonly uint[] collidesWith = new uint[32];
        readonly HashSet<long> ignoredShapes = new();
        readonly HashSet<(ulong, ulong)> joinedBodies = new();

        public void Ignore(CopiedShape a, CopiedShape b) => ignoredShapes.Add(Key(a.Index, b.Index));

        /// <summary>
        /// The lower id goes first, so either argument order stores the same pair; Filter orders
        /// its ids likewise.
        /// </summary>
        public void Join(JitterBody a, JitterBody b) =>
            joinedBodies.Add(a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId));

        /// <summary>
        /// Returns true to let a pair through to collision; one matching rule is enough to reject
        /// it. The mask test comes first and the hash lookups last, each skipped while its set is
        /// empty.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not CopiedShape a || proxyB is not CopiedShape b) return true;
            if ((collidesWith[a.Layer] & (1u << b.Layer)) == 0) return false;
            // Group 0 means no group, so two ungrouped shapes are not rejected here.
            if (a.Group != 0 && a.Group == b.Group) return false;
            if (joinedBodies.Count != 0)
            {
                ulong ia = a.RigidBody.RigidBodyId, ib = b.RigidBody.RigidBodyId;
                if (joinedBodies.Contains(ia < ib ? (ia, ib) : (ib, ia))) return false;
            }
            return ignoredShapes.Count == 0 || !ignoredShapes.Contains(Key(a.Index, b.Index));
        }

        /// <summary>
        /// Packs the smaller index into the high 32 bits, so (2, 5) and (5, 2) both give
        /// 8589934597.
        /// </summary>
        static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }
}

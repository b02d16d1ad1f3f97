// Collision-begin events. Jitter raises BeginCollide inside World.Step, once per new shape pair but on
// both bodies, with arbiters it recycles afterwards: the handler copies what callbacks need into a
// reused record list (deduplicated by the pair's key) and touches nothing else. After the step the
// records are dispatched to components, which may then change anything: the changes are queued.
// Jitter raises a step's new pairs in an order that differs from process to process (the same pairs,
// the same contacts), and the first callback of a step can decide which of several hits counts; so
// records are dispatched in the order their colliders were made, which the scene alone decides.
using System.Numerics;
using Jitter2.Dynamics;
using Tessom.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly Action<Arbiter> beginCollide;
    readonly HashSet<ArbiterKey> seenPairs = new();
    readonly List<ContactRecord> contactRecords = new();
    static readonly Comparison<ContactRecord> byColliderAge = CompareByColliderAge;

    /// <summary>A new touching pair copied out of Jitter: A is Body1's collider; normals point from A to B.</summary>
    struct ContactRecord
    {
        public Collider A, B;
        public RigidBody? RigidBodyA, RigidBodyB;
        public Vector3 VelocityOfBRelativeToA;
        public int Count;
        public ContactBuffer Contacts;
    }

    /// <summary>Runs inside World.Step on the stepping thread: copy, never change the world.</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!seenPairs.Add(data.Key)) return; // the same arbiter, raised on the other body
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var shapeA = FindShape(body1, data.Key.Key1);
        var shapeB = FindShape(body2, data.Key.Key2);
        if (shapeA == null || shapeB == null) return;

        var record = new ContactRecord
        {
            A = shapeA.Collider,
            B = shapeB.Collider,
            RigidBodyA = (body1.Tag as SimulatedBody)?.Owner,
            RigidBodyB = (body2.Tag as SimulatedBody)?.Owner,
            VelocityOfBRelativeToA = (Vector3)body2.Velocity - (Vector3)body1.Velocity,
        };
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref data, k);
            if (record.Count == 0)
            {
                // Impact velocity at the first contact, before the solver acts: (v2 + ω2×r2) − (v1 + ω1×r1).
                var v1 = body1.Velocity + (body1.AngularVelocity % contact.RelativePosition1);
                var v2 = body2.Velocity + (body2.AngularVelocity % contact.RelativePosition2);
                record.VelocityOfBRelativeToA = v2 - v1;
            }
            record.Contacts[record.Count++] = new ContactPoint(body1.Position + contact.RelativePosition1, contact.Normal);
        }
        contactRecords.Add(record);
    }

    static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    static ColliderShape? FindShape(JitterBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    /// <summary>Orders records by the older collider of each pair, then the younger one (collider ids grow as colliders are made).</summary>
    static int CompareByColliderAge(ContactRecord x, ContactRecord y)
    {
        int byOlder = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        return byOlder != 0 ? byOlder : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
    }

    void DispatchCollisions()
    {
        contactRecords.Sort(byColliderAge); // pairs are unique, so any sort gives the one order
        // Index loop: callbacks may query the world, but nothing adds records outside World.Step.
        for (int i = 0; i < contactRecords.Count; i++)
        {
            var r = contactRecords[i];
            var towardsA = r.Contacts;
            for (int k = 0; k < r.Count; k++) towardsA[k] = towardsA[k] with { Normal = -towardsA[k].Normal };
            DispatchTo(r.A, r.RigidBodyA, new Collision(r.A, r.B, r.RigidBodyB, r.VelocityOfBRelativeToA, r.Count, towardsA));
            DispatchTo(r.B, r.RigidBodyB, new Collision(r.B, r.A, r.RigidBodyA, -r.VelocityOfBRelativeToA, r.Count, r.Contacts));
        }
        contactRecords.Clear();
    }

    /// <summary>Raises the callback on the struck collider's object and, when it is another object, on its rigid body's.</summary>
    static void DispatchTo(Collider self, RigidBody? rigidBody, in Collision collision)
    {
        if (!self.Exists()) return;
        var owner = self.SceneObject;
        RaiseOn(owner, collision);
        if (rigidBody.Exists() && rigidBody.SceneObject != owner) RaiseOn(rigidBody.SceneObject, collision);
    }

    static void RaiseOn(SceneObject target, in Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & HookSet.CollisionBegin) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                c.OnCollisionBegin(collision);
            }
            catch (Exception e)
            {
                Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}

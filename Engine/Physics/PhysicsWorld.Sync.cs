// Structural changes: bodies and colliders that were created, enabled, disabled, destroyed or
// reshaped are queued and applied here, before the next step or query, never while Jitter steps.
// Order matters: rigid bodies first (a collider's compound must exist before it can join it), then
// colliders, then the compounds that changed are rebuilt once each, then joints (Jitter takes their
// anchors relative to the rebuilt centres of mass), then the contact resets that filter changes asked for.
using System.Numerics;
using Jitter2.Dynamics;
using Tessom.Engine.Core;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<RigidBody> queuedRigidBodies = new();
    readonly List<Collider> queuedColliders = new();
    readonly List<SimulatedBody> dirtyBodies = new();
    readonly List<Collider> subtreeColliders = new();
    readonly List<PlannedShape> plannedShapes = new();
    readonly List<ColliderShape> builtShapes = new();
    bool stepping;
    int parkedBodies;

    /// <summary>Jitter bodies kept aside for rigid bodies that are switched off (not destroyed), to be taken up again.</summary>
    public int ParkedBodyCount => parkedBodies;

    readonly record struct PlannedShape(Collider Collider, Jitter2.Collision.Shapes.RigidBodyShape Inner, Vector3 Offset, Quaternion Rotation);

    internal void QueueRigidBody(RigidBody rb)
    {
        if (rb.SyncQueued) return;
        rb.SyncQueued = true;
        queuedRigidBodies.Add(rb);
    }

    internal void QueueCollider(Collider c)
    {
        if (c.SyncQueued) return;
        c.SyncQueued = true;
        queuedColliders.Add(c);
    }

    /// <summary>Applies every queued structural change; cheap when nothing is queued.</summary>
    internal void ApplyPendingChanges()
    {
        if (queuedRigidBodies.Count == 0 && queuedColliders.Count == 0 && queuedJoints.Count == 0 && contactResets.Count == 0) return;
        if (stepping)
            throw new InvalidOperationException("The physics world cannot change while Jitter steps; queue the change from a component hook instead.");
        ObjectDisposedException.ThrowIf(disposed, this);
        for (int i = 0; i < queuedRigidBodies.Count; i++) SyncRigidBody(queuedRigidBodies[i]);
        queuedRigidBodies.Clear();
        for (int i = 0; i < queuedColliders.Count; i++) SyncCollider(queuedColliders[i]);
        queuedColliders.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++) Rebuild(dirtyBodies[i]);
        dirtyBodies.Clear();
        SyncQueuedJoints();
        ResetQueuedContacts();
    }

    void SyncRigidBody(RigidBody rb)
    {
        rb.SyncQueued = false;
        bool live = rb.IsActiveAndEnabled;
        bool changed = false;
        // Switched off since the last sync, even when on again by now: it leaves, so that it comes
        // back as a new body would (placed, with its settings, its first step's gravity).
        if (rb.Simulated is { } leaving && (!live || rb.SwitchedOff))
        {
            rb.Simulated = null;
            if (rb.IsDestroyed) RemoveBody(leaving);
            else ParkBody(rb, leaving);
            changed = true;
        }
        rb.SwitchedOff = false;
        if (rb.IsDestroyed && rb.Parked is { } parked)
        {
            rb.Parked = null;
            parkedBodies--;
            world.Remove(parked.Body);
        }
        if (live && rb.Simulated == null)
        {
            var s = TakeParked(rb) ?? NewDynamicBody(rb);
            rb.Simulated = s;
            bodies.Add(s);
            rb.ApplySettings(s);
            MarkDirty(s);
            // Off and on again between two steps, it may still wait there from the first time.
            if (!enteringBodies.Contains(s)) enteringBodies.Add(s);
            QueueWaitingJoints();
            changed = true;
        }
        if (!changed) return;
        // Colliders below may now belong to this body, to an ancestor's, or be static.
        rb.SceneObject.GetComponentsInChildren(subtreeColliders, includeInactive: true);
        for (int i = 0; i < subtreeColliders.Count; i++) QueueCollider(subtreeColliders[i]);
        subtreeColliders.Clear();
    }

    SimulatedBody NewDynamicBody(RigidBody rb)
    {
        var body = CreateJitterBody();
        body.BeginCollide += beginCollide;
        return new SimulatedBody(body, rb.Transform, rb);
    }

    // A body switched off keeps its Jitter body out of play, without shapes, kinematic and asleep, so
    // switching it on again (a pooled cannonball's next flight) makes nothing new. It comes back as if
    // new: placed at its transform, with the component's settings and velocities.
    void ParkBody(RigidBody rb, SimulatedBody s)
    {
        LeaveSimulation(s);
        var body = s.Body;
        RemoveShapes(body);
        body.ClearContactCache();
        body.MotionType = MotionType.Kinematic;
        // Asleep at once, not at the next step: a wake-up asked for while a sleep is still pending is
        // lost, and a body switched on again one step later would hang in the air.
        world.ForceSleepIsland(body.Island);
        s.Placed = false;
        s.WasAwake = true;
        s.PoseUnwritten = false;
        rb.Parked = s;
        parkedBodies++;
    }

    SimulatedBody? TakeParked(RigidBody rb)
    {
        if (rb.Parked is not { } s) return null;
        rb.Parked = null;
        parkedBodies--;
        s.Removed = false;
        return s;
    }

    void SyncCollider(Collider c)
    {
        c.SyncQueued = false;
        if (c.IsDestroyed) filter.Forget(c); // its ignore rules would otherwise outlive it, one set per shot
        SimulatedBody? target = null;
        if (c.IsActiveAndEnabled)
        {
            var rb = c.AttachedRigidBody;
            if (rb == null) target = c.Body is { IsStatic: true } own ? own : CreateStaticBody(c);
            else target = rb.Simulated; // null while the rigid body is off: its colliders leave with it
        }
        if (c.Body != target)
        {
            if (c.Body != null)
            {
                c.Body.Colliders.Remove(c);
                MarkDirty(c.Body);
            }
            c.Body = target;
            c.Shape = null;
            target?.Colliders.Add(c);
        }
        if (target != null) MarkDirty(target);
    }

    SimulatedBody CreateStaticBody(Collider c)
    {
        var body = CreateJitterBody();
        body.MotionType = MotionType.Static;
        var s = new SimulatedBody(body, c.Transform, null);
        bodies.Add(s);
        return s;
    }

    void MarkDirty(SimulatedBody s)
    {
        if (s.ShapesDirty) return;
        s.ShapesDirty = true;
        dirtyBodies.Add(s);
    }

    void RemoveBody(SimulatedBody s)
    {
        LeaveSimulation(s);
        world.Remove(s.Body);
    }

    void LeaveSimulation(SimulatedBody s)
    {
        DetachJointsOf(s);
        s.Removed = true;
        foreach (var c in s.Colliders)
        {
            c.Body = null;
            c.Shape = null;
            QueueCollider(c);
        }
        s.Colliders.Clear();
        bodies.Remove(s);
    }

    /// <summary>Rebuilds a compound's shapes, centre of mass and mass, keeping its pivot where it is.</summary>
    void Rebuild(SimulatedBody s)
    {
        s.ShapesDirty = false;
        if (s.Removed) return;
        if (s.IsStatic && s.Colliders.Count == 0) { RemoveBody(s); return; }

        var pivotRotation = s.Pivot.Rotation;
        var pivotPosition = s.Pivot.Position;
        var toPivot = Quaternion.Inverse(pivotRotation);
        var weightedCentre = Vector3.Zero;
        float totalMass = 0f;
        foreach (var c in s.Colliders)
        {
            var inner = BuildShape(c);
            if (inner == null) { c.Shape = null; continue; }
            var offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - pivotPosition, toPivot);
            var rotation = Quaternion.Normalize(toPivot * c.Transform.Rotation * c.ShapeRotation);
            inner.CalculateMassInertia(out _, out JVector innerCentre, out float unitMass);
            weightedCentre += unitMass * (offset + Vector3.Transform(innerCentre, rotation));
            totalMass += unitMass;
            plannedShapes.Add(new PlannedShape(c, inner, offset, rotation));
        }
        // Jitter takes inertia about the body origin: shift the shapes so that the origin is the centre of mass.
        var centreOfMass = !s.IsStatic && totalMass > 0f ? weightedCentre / totalMass : Vector3.Zero;
        s.Thickness = float.PositiveInfinity;
        s.Reach = 0f;
        var body = s.Body;
        foreach (var p in plannedShapes)
        {
            var offset = p.Offset - centreOfMass;
            var shape = p.Collider.LastShape is { } last && last.Fits(body, p.Inner, offset, p.Rotation)
                ? last : new ColliderShape(p.Collider, p.Inner, offset, p.Rotation);
            p.Collider.Shape = p.Collider.LastShape = shape;
            builtShapes.Add(shape);
            p.Inner.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var half = ((Vector3)box.Max - (Vector3)box.Min) / 2f;
            s.Thickness = MathF.Min(s.Thickness, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            s.Reach = MathF.Max(s.Reach, offset.Length() + half.Length());
        }
        plannedShapes.Clear();

        RemoveShapes(body);
        // One by one: the library's list overload walks its argument through a boxed enumerator.
        for (int i = 0; i < builtShapes.Count; i++) body.AddShape(builtShapes[i], MassInertiaUpdateMode.Preserve);
        builtShapes.Clear();
        if (s.IsDynamic) s.SetMass(s.Owner!.Mass);

        if (!s.Placed)
        {
            s.CenterOfMass = centreOfMass;
            s.PlaceAtTransform();
        }
        else if (centreOfMass != s.CenterOfMass)
        {
            // Keep the pivot still while the centre moves inside the body.
            var rotation = (Quaternion)body.Orientation;
            var pivot = s.CentreToPivot(body.Position, rotation);
            s.CenterOfMass = centreOfMass;
            var centre = s.PivotToCentre(pivot, rotation);
            var shift = centre - (Vector3)body.Position;
            body.Position = centre;
            s.PreviousPosition = s.CurrentPosition = centre;
            KeepJointAnchorsOf(s, shift);
        }
        if (!s.IsStatic) body.SetActivationState(true);
    }

    // One by one from the end: the library's own clearing allocates on every call.
    static void RemoveShapes(JitterBody body)
    {
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    // The library refuses a shape of zero or non-finite size (an object scaled to 0 by code, say):
    // that collider stays out of the simulation, after one warning, until it is reshaped.
    static Jitter2.Collision.Shapes.RigidBodyShape? BuildShape(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (c.BuiltShape != null && c.BuiltScale == scale) return c.BuiltShape;
        try
        {
            c.BuiltShape = c.CreateShape(scale);
            c.BuiltScale = scale;
            return c.BuiltShape;
        }
        catch (ArgumentException e)
        {
            if (!c.ShapeRefusalLogged) Log.Warning($"{c}: the physics library refuses its shape ({e.Message.Split(" (Parameter")[0]}); it takes no part in physics.");
            c.ShapeRefusalLogged = true;
            return null;
        }
    }
}

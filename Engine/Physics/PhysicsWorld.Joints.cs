// Joints: character joints join and leave the world here, with the other queued structural changes and
// after the compounds are rebuilt (Jitter keeps a joint's anchors relative to each body's centre of
// mass, so it must see the final centres; a rebuild that moves the centre of a joined body puts its
// anchors back). A body that leaves the world takes its joints out first and queues them again, so
// that they come back with it; a body switched between kinematic and dynamic stays the same Jitter
// body and keeps them.
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<CharacterJoint> queuedJoints = new();

    // Live joints whose body or parent is out of the world; any body joining queues them again.
    readonly List<CharacterJoint> waitingJoints = new();

    enum JointReadiness { Ready, WaitsForBody, Refused }

    internal void QueueJoint(CharacterJoint joint)
    {
        if (joint.SyncQueued) return;
        joint.SyncQueued = true;
        queuedJoints.Add(joint);
    }

    void SyncQueuedJoints()
    {
        for (int i = 0; i < queuedJoints.Count; i++) SyncJoint(queuedJoints[i]);
        queuedJoints.Clear();
    }

    void SyncJoint(CharacterJoint joint)
    {
        joint.SyncQueued = false;
        SimulatedBody? child = null, parent = null;
        var readiness = joint.IsActiveAndEnabled ? FindJointBodies(joint, out child, out parent) : JointReadiness.Refused;
        bool wanted = readiness == JointReadiness.Ready;
        bool waits = readiness == JointReadiness.WaitsForBody;
        if (waits != joint.Waiting)
        {
            joint.Waiting = waits;
            if (waits) waitingJoints.Add(joint);
            else waitingJoints.Remove(joint);
        }
        if (joint.Socket != null && (!wanted || joint.RejoinRequested || joint.ChildBody != child || joint.ParentBody != parent))
            DetachJoint(joint);
        joint.RejoinRequested = false;
        if (!wanted) return;
        if (joint.Socket == null) AttachJoint(joint, child!, parent);
        joint.Cone!.SetLimits(joint.SwingRange1, joint.SwingRange2);
        joint.Twist!.Limit = joint.TwistRange;
        SetPairIgnored(joint, ignored: parent != null && !joint.EnableCollision);
    }

    /// <summary>The simulated bodies a live joint ties, or why it cannot join now (logging what to fix when it is misuse).</summary>
    static JointReadiness FindJointBodies(CharacterJoint joint, out SimulatedBody? child, out SimulatedBody? parent)
    {
        child = parent = null;
        var own = joint.GetComponent<RigidBody>();
        if (own == null)
        {
            Log.Error($"{joint} needs a RigidBody on the same object: add one before the joint.");
            return JointReadiness.Refused;
        }
        if (joint.ConnectedBody == own)
        {
            Log.Error($"{joint} is connected to its own body: set ConnectedBody to the parent limb's RigidBody.");
            return JointReadiness.Refused;
        }
        if (Vector3.Cross(Vector3.Normalize(joint.TwistAxis), Vector3.Normalize(joint.SwingAxis)).LengthSquared() < 1e-6f)
        {
            Log.Error($"{joint}: SwingAxis is parallel to TwistAxis; choose a swing axis across the bone.");
            return JointReadiness.Refused;
        }
        if (joint.TwistLimitLow > joint.TwistLimitHigh)
        {
            Log.Error($"{joint}: TwistLimitLow ({joint.TwistLimitLow}°) is above TwistLimitHigh ({joint.TwistLimitHigh}°).");
            return JointReadiness.Refused;
        }
        if (own.IsDestroyed) return JointReadiness.Refused; // its body is gone for good
        child = own.Simulated;
        if (child == null) return JointReadiness.WaitsForBody;
        if (joint.ConnectedBody == null) return JointReadiness.Ready; // tied to the world's fixed frame
        if (joint.ConnectedBody.IsDestroyed) return JointReadiness.Refused; // the parent is gone for good
        parent = joint.ConnectedBody.Simulated;
        return parent != null ? JointReadiness.Ready : JointReadiness.WaitsForBody;
    }

    /// <summary>Gives the joints waiting for a body their chance when one joins the world.</summary>
    void QueueWaitingJoints()
    {
        for (int i = 0; i < waitingJoints.Count; i++) QueueJoint(waitingJoints[i]);
    }

    void AttachJoint(CharacterJoint joint, SimulatedBody child, SimulatedBody? parent)
    {
        var childBody = child.Body;
        var parentBody = parent?.Body ?? world.NullBody;
        Quaternion rotation = childBody.Orientation;
        var twist = Vector3.Normalize(Vector3.Transform(joint.TwistAxis, rotation));
        var swing = Vector3.Normalize(Vector3.Transform(joint.SwingAxis, rotation));
        // Swinging about the swing axis tilts the twist axis towards swing × twist: that is the
        // ellipse direction the first limit applies along.
        var reference = Vector3.Normalize(Vector3.Cross(swing, twist));

        var socket = world.CreateConstraint<BallSocket>(parentBody, childBody);
        socket.Initialize(AnchorInWorld(joint, child));
        var cone = world.CreateConstraint<EllipticalConeLimit>(parentBody, childBody);
        cone.Initialize(twist, reference, joint.SwingRange1, joint.SwingRange2);
        var twistLimit = world.CreateConstraint<TwistAngle>(parentBody, childBody);
        twistLimit.Initialize(twist, twist, joint.TwistRange);

        joint.Socket = socket;
        joint.Cone = cone;
        joint.Twist = twistLimit;
        joint.ChildBody = child;
        joint.ParentBody = parent;
        child.Joints.Add(joint);
        parent?.Joints.Add(joint);
        childBody.SetActivationState(true);
        if (parent is { IsStatic: false }) parentBody.SetActivationState(true);
    }

    /// <summary>The joint's anchor in world space from the child body's simulated pose, which an interpolated transform lags behind.</summary>
    internal static Vector3 AnchorInWorld(CharacterJoint joint, SimulatedBody child)
    {
        var pivot = child.Pivot;
        var fromPivot = Vector3.Transform(pivot.TransformPoint(joint.Anchor) - pivot.Position, Quaternion.Inverse(pivot.Rotation));
        Quaternion rotation = child.Body.Orientation;
        return child.CentreToPivot(child.Body.Position, rotation) + Vector3.Transform(fromPivot, rotation);
    }

    void DetachJoint(CharacterJoint joint)
    {
        if (joint.Socket == null) return;
        SetPairIgnored(joint, ignored: false);
        world.Remove(joint.Socket);
        world.Remove(joint.Cone!);
        world.Remove(joint.Twist!);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
        var child = joint.ChildBody!;
        child.Joints.Remove(joint);
        if (!child.Removed) child.Body.SetActivationState(true);
        if (joint.ParentBody is { } parent)
        {
            parent.Joints.Remove(joint);
            if (!parent.Removed) parent.Body.SetActivationState(true);
        }
        joint.ChildBody = joint.ParentBody = null;
    }

    /// <summary>Takes a leaving body's joints out before Jitter discards them with it, and queues them to return with it.</summary>
    void DetachJointsOf(SimulatedBody s)
    {
        while (s.Joints.Count > 0)
        {
            var joint = s.Joints[^1];
            DetachJoint(joint);
            QueueJoint(joint);
        }
    }

    /// <summary>Puts a body's joint anchors back on their points after its centre of mass moved by <paramref name="shift"/> (world, metres): Jitter keeps anchors relative to the centre, so they moved with it. The limits are angular and need nothing.</summary>
    static void KeepJointAnchorsOf(SimulatedBody s, Vector3 shift)
    {
        for (int i = 0; i < s.Joints.Count; i++)
        {
            var socket = s.Joints[i].Socket!;
            if (s.Joints[i].ChildBody == s) socket.Anchor2 = (Vector3)socket.Anchor2 - shift;
            else socket.Anchor1 = (Vector3)socket.Anchor1 - shift;
        }
    }

    void SetPairIgnored(CharacterJoint joint, bool ignored)
    {
        if (joint.PairIgnored == ignored) return;
        joint.PairIgnored = ignored;
        var child = joint.ChildBody!;
        var parent = joint.ParentBody!;
        filter.SetBodiesJoined(child.Body, parent.Body, ignored);
        QueueContactReset(child);
        QueueContactReset(parent);
    }
}

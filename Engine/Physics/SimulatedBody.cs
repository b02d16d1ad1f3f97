// SimulatedBody: one Jitter body and the engine objects it stands for: a RigidBody component with the
// colliders of its compound, or a single static collider. Jitter's Position is the centre of mass, so
// the body remembers the offset from its pivot (the transform origin) to that centre and converts in
// both directions (pivot = position − R·com).
using System.Numerics;
using Jitter2.LinearMath;
using Tessom.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Engine.Physics;

internal sealed class SimulatedBody
{
    public SimulatedBody(JitterBody body, Transform pivot, RigidBody? owner)
    {
        Body = body;
        Pivot = pivot;
        Owner = owner;
        body.Tag = this;
    }

    public JitterBody Body { get; }

    /// <summary>The transform whose origin and rotation the body follows or drives.</summary>
    public Transform Pivot { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    public readonly List<Collider> Colliders = new();

    /// <summary>The character joints that tie this body to another, on either side.</summary>
    public readonly List<CharacterJoint> Joints = new();

    /// <summary>Centre of mass in the pivot's frame (unscaled, metres).</summary>
    public Vector3 CenterOfMass;

    public bool ShapesDirty;

    // The thinnest half-extent of the body's shapes and the farthest any of them reaches from its centre
    // (metres), so that a step can tell whether the body moves far enough to pass through something.
    public float Thickness = float.PositiveInfinity, Reach;

    /// <summary>True once the body has left the world; queued work for it is skipped.</summary>
    public bool Removed;

    /// <summary>Whether the body was awake after the previous step, so that the step it fell asleep in is still read.</summary>
    public bool WasAwake = true;

    /// <summary>False until the body has been placed at its transform once.</summary>
    public bool Placed;

    // Centre-of-mass poses after the last two steps, blended for drawing.
    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    // The pivot pose last written to (or read from) the transform: a difference means game code moved it.
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation = Quaternion.Identity;

    // The transform's pose mark when the written pose was taken: while it holds, the transform cannot
    // have moved, and the comparison is skipped (most bodies are static or were just written).
    uint writtenStamp;
    bool writtenStampValid;

    // A kinematic body that was last driven to rest where its transform stands: while the transform and
    // the body stay put, driving it again would compute the same zero velocities.
    public bool KinematicAtRest;
    public Vector3 RestPosition;
    public Quaternion RestOrientation;
    public uint RestStamp;

    /// <summary>True when the pose moved since it was last written to the transform.</summary>
    public bool PoseUnwritten;

    public bool IsStatic => Owner == null;

    public bool IsDynamic => Owner is { IsKinematic: false };

    public Vector3 PivotToCentre(Vector3 pivotPosition, Quaternion rotation) =>
        pivotPosition + Vector3.Transform(CenterOfMass, rotation);

    public Vector3 CentreToPivot(Vector3 centre, Quaternion rotation) =>
        centre - Vector3.Transform(CenterOfMass, rotation);

    bool inertiaWarned;

    // Jitter computes the inertia from the shapes and must invert it; shapes of extreme proportions
    // (a long needle, a sliver inside a tiny scale) give a matrix it cannot invert. A solid ball of
    // the body's size stands in then: the body spins less faithfully but simulates.
    /// <summary>Gives the body <paramref name="mass"/> with the inertia of its shapes, or of a ball its size when the library refuses those.</summary>
    public void SetMass(float mass)
    {
        try
        {
            Body.SetMassInertia(mass);
            return;
        }
        catch (InvalidOperationException e)
        {
            if (!inertiaWarned) Log.Warning($"{Pivot.Path}: {e.Message.Split('.')[0]}; it spins as a ball of its size instead.");
            inertiaWarned = true;
        }
        float radius = 0.01f;
        foreach (var shape in Body.Shapes)
        {
            var box = shape.WorldBoundingBox;
            radius = MathF.Max(radius, ((Vector3)(box.Max - box.Min)).Length() / 2f);
        }
        radius = MathF.Min(radius, 1000f);
        Body.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * mass * radius * radius), mass);
    }

    /// <summary>Moves the body straight to its transform's pose, dropping contacts and blending history.</summary>
    public void PlaceAtTransform()
    {
        var rotation = Pivot.Rotation;
        var pivot = Pivot.Position;
        var centre = PivotToCentre(pivot, rotation);
        Body.Position = centre;
        Body.Orientation = rotation;
        PreviousPosition = CurrentPosition = centre;
        PreviousRotation = CurrentRotation = rotation;
        RememberWritten(pivot, rotation);
        PoseUnwritten = false;
        Placed = true;
        KinematicAtRest = false;
    }

    /// <summary>True when game code moved the transform away from the pose last written or read.</summary>
    public bool TransformMovedByCode()
    {
        const float positionTolerance = 1e-4f;
        const float rotationTolerance = 1e-6f;
        if (writtenStampValid && Pivot.WorldPoseUnchangedSince(writtenStamp)) return false;
        if (Vector3.DistanceSquared(Pivot.Position, WrittenPosition) > positionTolerance * positionTolerance) return true;
        return 1f - MathF.Abs(Quaternion.Dot(Pivot.Rotation, WrittenRotation)) > rotationTolerance;
    }

    public void WritePivot(Vector3 centre, Quaternion rotation)
    {
        var pivot = CentreToPivot(centre, rotation);
        Pivot.SetPositionAndRotation(pivot, rotation);
        // Read back rather than keep what was asked: under a parent the round trip differs by rounding.
        RememberWritten(Pivot.Position, Pivot.Rotation);
    }

    /// <summary>Records <paramref name="position"/> and <paramref name="rotation"/>, just read from the transform, as the pose last written or read.</summary>
    public void RememberWritten(Vector3 position, Quaternion rotation)
    {
        WrittenPosition = position;
        WrittenRotation = rotation;
        writtenStamp = Pivot.WorldPoseStamp;
        writtenStampValid = true;
    }
}

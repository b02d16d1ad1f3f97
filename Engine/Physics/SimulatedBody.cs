// SimulatedBody: one Jitter body and the engine objects it stands for: a RigidBody component with the
// colliders of its compound, or a single static collider. Jitter's Position is the centre of mass, so
// the body remembers the offset from its pivot (the transform origin) to that centre and converts in
// both directions (pivot = position − R·com).
using System.Numerics;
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

    /// <summary>True when the pose moved since it was last written to the transform.</summary>
    public bool PoseUnwritten;

    public bool IsStatic => Owner == null;

    public bool IsDynamic => Owner is { IsKinematic: false };

    public Vector3 PivotToCentre(Vector3 pivotPosition, Quaternion rotation) =>
        pivotPosition + Vector3.Transform(CenterOfMass, rotation);

    public Vector3 CentreToPivot(Vector3 centre, Quaternion rotation) =>
        centre - Vector3.Transform(CenterOfMass, rotation);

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
        WrittenPosition = pivot;
        WrittenRotation = rotation;
        PoseUnwritten = false;
        Placed = true;
    }

    /// <summary>True when game code moved the transform away from the pose last written or read.</summary>
    public bool TransformMovedByCode()
    {
        const float positionTolerance = 1e-4f;
        const float rotationTolerance = 1e-6f;
        if (Vector3.DistanceSquared(Pivot.Position, WrittenPosition) > positionTolerance * positionTolerance) return true;
        return 1f - MathF.Abs(Quaternion.Dot(Pivot.Rotation, WrittenRotation)) > rotationTolerance;
    }

    public void WritePivot(Vector3 centre, Quaternion rotation)
    {
        var pivot = CentreToPivot(centre, rotation);
        Pivot.SetPositionAndRotation(pivot, rotation);
        // Read back rather than keep what was asked: under a parent the round trip differs by rounding.
        WrittenPosition = Pivot.Position;
        WrittenRotation = Pivot.Rotation;
    }
}

// One fixed step: apply queued changes, bring bodies in line with transforms that game code moved,
// simulate, write dynamic poses back, then raise the collision callbacks gathered during the step.
// Interpolate blends the drawn pose of interpolated bodies between the last two steps.
using System.Numerics;

namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<SimulatedBody> enteringBodies = new();

    /// <summary>A kinematic body whose transform jumps farther than this in one step (metres) is placed there instead of being driven: a teleport, not motion.</summary>
    public const float KinematicTeleportDistance = 2f;

    /// <summary>A kinematic body whose transform turns more than this in one step (radians) is placed there instead of being driven.</summary>
    public const float KinematicTeleportAngle = MathF.PI / 2f;

    /// <summary>Simulates one fixed step of <paramref name="deltaTime"/> seconds, then raises collision-begin callbacks.</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ApplyPendingChanges();
        FollowTransforms(deltaTime);
        GiveEnteringBodiesTheirFirstGravity(deltaTime);
        seenPairs.Clear();
        stepping = true;
        try
        {
            world.Step(deltaTime, MultiThreaded);
        }
        finally
        {
            stepping = false;
        }
        ReadBackPoses();
        DispatchCollisions();
    }

    /// <summary>Writes the poses of interpolated bodies blended <paramref name="blend"/> (0..1) of the way from the previous step to the last.</summary>
    public void Interpolate(float blend)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            if (!s.PoseUnwritten || s.Owner is not { IsKinematic: false, Interpolation: RigidBodyInterpolation.Interpolate }) continue;
            // A frame that ends on a step (every headless frame at the step's length) draws the step
            // before: the same pose the blend gives at 0, without the arithmetic.
            if (blend == 0f) s.WritePivot(s.PreviousPosition, s.PreviousRotation);
            else s.WritePivot(Vector3.Lerp(s.PreviousPosition, s.CurrentPosition, blend), Quaternion.Slerp(s.PreviousRotation, s.CurrentRotation, blend));
            if (s.PreviousPosition == s.CurrentPosition && s.PreviousRotation == s.CurrentRotation) s.PoseUnwritten = false;
        }
    }

    // Jitter leaves gravity out of a body's first step (its island is built after forces are
    // integrated), which lifts a 1 s cannon shot about 17 cm over its aim point. Adding that step's
    // gravity here puts the ballistic arc back within a couple of centimetres.
    void GiveEnteringBodiesTheirFirstGravity(float deltaTime)
    {
        for (int i = 0; i < enteringBodies.Count; i++)
        {
            var s = enteringBodies[i];
            if (s.Removed || !s.IsDynamic || !s.Body.AffectedByGravity) continue;
            s.Body.Velocity += world.Gravity * deltaTime;
        }
        enteringBodies.Clear();
    }

    void FollowTransforms(float deltaTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            if (s.Owner is { IsKinematic: true }) DriveKinematic(s, deltaTime);
            else if (s.TransformMovedByCode())
            {
                s.PlaceAtTransform();
                if (s.IsStatic) StaticPlacements++;
                else s.Body.SetActivationState(true);
            }
            if (s.Owner is { IsKinematic: false, CollisionDetection: CollisionDetection.ContinuousSpeculative } && s.Body.IsActive)
                s.Body.EnableCcd = CouldPassThrough(s, deltaTime);
        }
    }

    // Jitter's sweep is the dearest part of a step (forty thrown ragdolls spent four fifths of their
    // step in it). A body that moves less than its own thinnest half-extent in a step sinks at most
    // that far into what it meets and cannot come out the other side, so it needs no sweep that step.
    static bool CouldPassThrough(SimulatedBody s, float deltaTime)
    {
        var body = s.Body;
        float speed = ((Vector3)body.Velocity).Length() + ((Vector3)body.AngularVelocity).Length() * s.Reach;
        return speed * deltaTime > s.Thickness;
    }

    /// <summary>Moves a kinematic body to its transform through velocity, so that it pushes what it meets on the way.</summary>
    static void DriveKinematic(SimulatedBody s, float deltaTime)
    {
        var body = s.Body;
        if (s.KinematicAtRest && s.Pivot.WorldPoseUnchangedSince(s.RestStamp)
            && (Vector3)body.Position == s.RestPosition && (Quaternion)body.Orientation == s.RestOrientation
            && (Vector3)body.Velocity == Vector3.Zero && (Vector3)body.AngularVelocity == Vector3.Zero)
            return;
        var targetRotation = s.Pivot.Rotation;
        var targetCentre = s.PivotToCentre(s.Pivot.Position, targetRotation);
        var delta = targetCentre - (Vector3)body.Position;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(body.Orientation));
        if (turn.W < 0f) turn = -turn; // the short way round
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > KinematicTeleportDistance || angle > KinematicTeleportAngle)
        {
            s.PlaceAtTransform();
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            return;
        }
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        var axis = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf : Vector3.Zero;
        var velocity = delta / deltaTime;
        var angularVelocity = axis * (angle / deltaTime);
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        s.RememberWritten(s.Pivot.Position, targetRotation);
        s.KinematicAtRest = velocity == Vector3.Zero && angularVelocity == Vector3.Zero;
        if (!s.KinematicAtRest) body.SetActivationState(true);
        else
        {
            s.RestPosition = body.Position;
            s.RestOrientation = body.Orientation;
            s.RestStamp = s.Pivot.WorldPoseStamp;
        }
    }

    void ReadBackPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            if (!s.IsDynamic) continue;
            bool awake = s.Body.IsActive;
            if (!awake && !s.WasAwake)
            {
                // Asleep for a whole step: settle the blend once, then leave the transform alone.
                if (s.PreviousPosition != s.CurrentPosition || s.PreviousRotation != s.CurrentRotation)
                {
                    s.PreviousPosition = s.CurrentPosition;
                    s.PreviousRotation = s.CurrentRotation;
                    s.PoseUnwritten = true;
                }
                continue;
            }
            s.WasAwake = awake;
            s.PreviousPosition = s.CurrentPosition;
            s.PreviousRotation = s.CurrentRotation;
            s.CurrentPosition = s.Body.Position;
            s.CurrentRotation = s.Body.Orientation;
            if (s.Owner!.Interpolation == RigidBodyInterpolation.None) s.WritePivot(s.CurrentPosition, s.CurrentRotation);
            else s.PoseUnwritten = true;
        }
    }
}

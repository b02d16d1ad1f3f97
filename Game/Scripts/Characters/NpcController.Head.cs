// Head adjustments late in every frame, on top of the pose the animation has just written: towards
// the camera while idle, or the reaction offsets while reacting.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    const float RadiansToDegrees = 180f / MathF.PI;

    float reactionYaw;
    float reactionPitch;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        AdvanceReaction();
        if (!IsDead) RefreshTimelineAnimation();
        if (!initialized || !head.Exists() || !animator.Exists() || !animator.Enabled || IsDead) return;
        if (state == NpcState.Reacting)
        {
            head.LocalRotation = head.LocalRotation * Offset(reactionPitch, reactionYaw);
            return;
        }
        if (!lookAtCamera || Camera.Main is not { } camera) return;
        var (yaw, pitch) = Bearing(camera.Transform.Position);
        pitch = Math.Clamp(pitch, -25f, 25f) * 0.5f;
        yaw = Math.Clamp(yaw, -45f, 45f) * 0.5f;
        head.LocalRotation = head.LocalRotation * Offset(pitch, yaw);
    }

    /// <summary>Yaw (right positive) and pitch (down positive) in degrees from the head towards a world point, in the character's axes.</summary>
    (float Yaw, float Pitch) Bearing(Vector3 point)
    {
        var d = Transform.InverseTransformDirection(point - head!.Position);
        float yaw = MathF.Atan2(d.X, d.Z) * RadiansToDegrees;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * RadiansToDegrees;
        return (yaw, pitch);
    }

    static Quaternion Offset(float pitch, float yaw) => Rotations.FromEulerDegrees(pitch, yaw, 0f);
}

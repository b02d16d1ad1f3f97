// Near-miss reactions: every living character turns its head towards each impact, holds, and turns back.
using System.Collections;
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    /// <summary>
    /// Shared scratch list, emptied after use so that it holds on to no characters.
    /// </summary>
    static readonly List<NpcController> snapshot = new();
    /// <summary>
    /// The running reaction, or null; EnterRagdoll stops it through this.
    /// </summary>
    Routine? reaction;

    /// <summary>Makes every enabled character react to an impact at <paramref name="point"/>.</summary>
    public static void NotifyImpact(Vector3 point)
    {
        snapshot.Clear();
        snapshot.AddRange(active); // reactions may change the registry
        foreach (var npc in snapshot)
            if (npc.Exists() && npc.IsActiveAndEnabled) npc.ReactToNearMiss(point);
        snapshot.Clear();
    }

    /// <summary>Turns this character's head towards an impact at <paramref name="point"/>.</summary>
    public void ReactToNearMiss(Vector3 point)
    {
        if (!initialized || !head.Exists() || IsDead) return;
        var (yaw, pitch) = Bearing(point);
        yaw = Math.Clamp(yaw, -reactionYawMax, reactionYawMax);
        pitch = Math.Clamp(pitch, -reactionPitchMax, reactionPitchMax);
        // Only one reaction runs at a time. The new one starts from the current offsets, so an
        // interrupted turn continues without a jump.
        if (reaction != null) StopRoutine(reaction);
        reaction = StartRoutine(NearMiss(yaw, pitch));
    }

    IEnumerator NearMiss(float yaw, float pitch)
    {
        // This state makes OnLateUpdate apply the offsets below instead of the camera look.
        state = NpcState.Reacting;
        float fromYaw = reactionYaw, fromPitch = reactionPitch;
        reactionCount++;
        float duration = MathF.Max(reactionTweenDuration, 0.01f);
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float s = Smooth(t / duration);
            reactionYaw = fromYaw + (yaw - fromYaw) * s;
            reactionPitch = fromPitch + (pitch - fromPitch) * s;
            yield return Wait.NextFrame;
        }
        // The loop ends before the curve is sure to reach 1, so the exact target is set here.
        reactionYaw = yaw;
        reactionPitch = pitch;
        yield return Wait.Seconds(MathF.Max(reactionHoldDuration, 0f));
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float s = Smooth(t / duration);
            // Eases back to zero: a yaw of 90 is at 45 halfway through.
            reactionYaw = yaw - yaw * s;
            reactionPitch = pitch - pitch * s;
            yield return Wait.NextFrame;
        }
        state = NpcState.Idle;
        reaction = null;
        reactionYaw = 0f;
        reactionPitch = 0f;
    }

    /// <summary>
    /// Smoothstep, with zero slope at both ends, so the head starts and stops gently: 0.25 gives
    /// about 0.156, 0.5 gives 0.5.
    /// </summary>
    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}

// Near-miss reactions: every living character turns its head towards each impact, holds, and turns back.
// The reaction is a small state machine stepped at the start of the character's late hook rather than
// a timed routine: every impact starts one on every character, and a routine costs allocations at each
// start and each timed wait. Stepping before the head is posed keeps the order a routine had (after
// the every-frame hooks, before the head), and the step that starts a reaction is its first frame.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    enum ReactionPhase { None, TurningTo, Holding, TurningBack }

    static readonly List<NpcController> snapshot = new();
    ReactionPhase reactionPhase;
    int reactionStepFrame; // the frame the reaction last moved on; a phase lasts at least one frame
    float reactionTime;
    float reactionHoldEnd;
    float fromYaw, fromPitch, towardsYaw, towardsPitch;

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
        towardsYaw = Math.Clamp(yaw, -reactionYawMax, reactionYawMax);
        towardsPitch = Math.Clamp(pitch, -reactionPitchMax, reactionPitchMax);
        // A new impact restarts the turn from wherever the head is now.
        state = NpcState.Reacting;
        fromYaw = reactionYaw;
        fromPitch = reactionPitch;
        reactionCount++;
        reactionPhase = ReactionPhase.TurningTo;
        reactionTime = 0f;
        reactionStepFrame = Time.FrameCount;
    }

    void AdvanceReaction()
    {
        if (reactionPhase == ReactionPhase.None || reactionStepFrame == Time.FrameCount) return;
        if (IsDead)
        {
            reactionPhase = ReactionPhase.None; // a fallen character's reaction ends with it
            return;
        }
        float duration = MathF.Max(reactionTweenDuration, 0.01f);
        switch (reactionPhase)
        {
            case ReactionPhase.TurningTo:
                reactionTime += Time.DeltaTime;
                if (reactionTime < duration)
                {
                    Turn(fromYaw, fromPitch, towardsYaw, towardsPitch, Smooth(reactionTime / duration));
                    break;
                }
                reactionYaw = towardsYaw;
                reactionPitch = towardsPitch;
                reactionPhase = ReactionPhase.Holding;
                reactionHoldEnd = Time.GameTime + MathF.Max(reactionHoldDuration, 0f);
                break;
            case ReactionPhase.Holding:
                if (Time.GameTime < reactionHoldEnd) return;
                reactionPhase = ReactionPhase.TurningBack;
                reactionTime = 0f;
                break; // the head is still where the hold left it
            case ReactionPhase.TurningBack:
                reactionTime += Time.DeltaTime;
                if (reactionTime < duration)
                {
                    Turn(towardsYaw, towardsPitch, 0f, 0f, Smooth(reactionTime / duration));
                    break;
                }
                state = NpcState.Idle;
                reactionPhase = ReactionPhase.None;
                reactionYaw = 0f;
                reactionPitch = 0f;
                break;
        }
        reactionStepFrame = Time.FrameCount;
    }

    void Turn(float yaw0, float pitch0, float yaw1, float pitch1, float s)
    {
        reactionYaw = yaw0 + (yaw1 - yaw0) * s;
        reactionPitch = pitch0 + (pitch1 - pitch0) * s;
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

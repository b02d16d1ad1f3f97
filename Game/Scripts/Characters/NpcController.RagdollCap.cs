// How many ragdolls stay awake. A settled ragdoll falls asleep by itself (its bodies rest sooner than
// the world's defaults would let them, since its joints keep it trembling); and when more than a few
// are awake at once, the oldest that have come to rest are put to sleep at once rather than left to
// simulate until the despawn. A ragdoll still moving is never frozen: it would stop in mid-air.
using System.Collections;
using Tessom.Engine.Core;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    /// <summary>Ragdolls left awake before the oldest settled ones are put to sleep.</summary>
    public const int MaxAwakeRagdolls = 8;

    /// <summary>Below this speed (m/s) a ragdoll's body counts as settled.</summary>
    public const float RagdollSleepSpeed = 0.5f;

    /// <summary>Below this angular speed (rad/s) a ragdoll's body counts as settled: a limb rolling about its length on the ground barely shows.</summary>
    public const float RagdollSleepSpin = 1.5f;

    /// <summary>Seconds a ragdoll must stay settled before it falls asleep by itself.</summary>
    public const float RagdollSleepDelay = 0.5f;

    // Dead characters whose ragdoll is still in the world, oldest death first.
    static readonly List<NpcController> liveRagdolls = new();
    static int capCheckedFrame = -1;

    /// <summary>The ragdolls in the world now, oldest first (for tests and the overlay).</summary>
    internal static IReadOnlyList<NpcController> LiveRagdolls => liveRagdolls;

    /// <summary>True while any body of this character's ragdoll simulates.</summary>
    internal bool RagdollAwake
    {
        get
        {
            foreach (var body in boneBodies)
                if (body.Exists() && !body.IsKinematic && !body.IsSleeping) return true;
            return false;
        }
    }

    IEnumerator KeepRagdollCap()
    {
        liveRagdolls.Add(this);
        while (state == NpcState.Ragdoll)
        {
            yield return Wait.NextFrame;
            if (capCheckedFrame == Time.FrameCount) continue; // one ragdoll checks for all of them
            capCheckedFrame = Time.FrameCount;
            SleepOldestSettled();
        }
    }

    static void SleepOldestSettled()
    {
        liveRagdolls.RemoveAll(npc => !npc.Exists() || npc.state != NpcState.Ragdoll || !npc.SceneObject.ActiveInHierarchy);
        int awake = 0;
        foreach (var npc in liveRagdolls) if (npc.RagdollAwake) awake++;
        for (int i = 0; i < liveRagdolls.Count && awake > MaxAwakeRagdolls; i++)
        {
            var npc = liveRagdolls[i];
            if (npc.RagdollAwake && npc.TrySleepRagdoll()) awake--;
        }
    }

    /// <summary>Puts the whole ragdoll to sleep when every body of it, and of whatever it lies against, has settled.</summary>
    bool TrySleepRagdoll()
    {
        foreach (var body in boneBodies)
            if (body.Exists() && !body.IsKinematic && !body.IsSleeping && !body.TrySleep(RagdollSleepSpeed, RagdollSleepSpin)) return false;
        return true;
    }
}

/*
 * Checks how struck villagers behave as ragdolls: they settle and sleep, they respect the cap on
 * awake ragdolls, and a ball wakes them again. The first two tests use an empty game, where
 * StrikeVillagers builds a floor, spawns the villagers and hits them all between the same two
 * frames. The last plays on the Meadow level and fires a real ball. Frame counts matter
 * throughout, since a ragdoll despawns 240 frames in and the checks must come before that.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Characters;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Characters;

public sealed class RagdollRestTests
{
    static List<RigidBody> Bones(NpcController npc) => npc.GetComponentsInChildren<RigidBody>();

    // Villagers on a thick floor, armed and struck together.
    static List<NpcController> StrikeVillagers(GameFixture game, int count)
    {
        var floor = new SceneObject("Floor");
        // The box is 1 thick and centred at -0.5, which puts its top at y = 0, the height the
        // villagers spawn at.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var villagers = new List<NpcController>();
        for (int i = 0; i < count; i++)
        {
            // Rows of four, 1.5 apart: villager 5 stands at x = 1.5, z = 1.5.
            var o = game.Host.Scene.Instantiate(game.Template("Villager"), new Vector3((i % 4) * 1.5f, 0f, (i / 4) * 1.5f), Quaternion.Identity);
            o.GetComponent<DamageableTarget>()!.Arm();
            villagers.Add(o.GetComponent<NpcController>()!);
        }
        game.Frames(5);
        foreach (var npc in villagers) npc.GetComponent<DamageableTarget>()!.Hit(npc.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 150f);
        return villagers;
    }

    [Fact]
    public void AStruckVillagerComesToRestAndSleepsBeforeItVanishes()
    {
        using var game = GameFixture.Empty();
        var npc = StrikeVillagers(game, 1)[0];
        game.Frames(225); // the despawn comes at 240 frames; thrown flat, the villager slides for about three seconds
        Assert.Equal(NpcState.Ragdoll, npc.state);
        Assert.All(Bones(npc), b => Assert.True(b.IsSleeping, $"{b.Name} still awake at {b.Velocity.Length():F2} m/s"));
        Assert.False(npc.RagdollAwake);
    }

    [Fact]
    public void WithMoreRagdollsThanTheCapTheSettledBeyondItSleepWithoutAJump()
    {
        using var game = GameFixture.Empty();
        // Four above the cap, so that some ragdolls must be put to sleep by it.
        var villagers = StrikeVillagers(game, NpcController.MaxAwakeRagdolls + 4);
        // No ragdoll may fall asleep by itself here: whatever sleeps, the cap put to sleep.
        foreach (var npc in villagers)
            foreach (var body in Bones(npc)) body.SleepDelay = 60f;
        var hips = villagers.Select(n => n.GetComponent<Animator>()!.GetBoneTransform(HumanoidBone.Hips)!).ToList();
        var last = hips.Select(h => h.Position).ToList();
        var wasAwake = villagers.Select(n => n.RagdollAwake).ToList();
        for (int frame = 0; frame < 225; frame++)
        {
            game.Frames(1);
            for (int i = 0; i < villagers.Count; i++)
            {
                // Only the frame in which a ragdoll goes from awake to asleep is checked. Because
                // last is refreshed every frame, the distance is that one frame's movement and not
                // the whole slide.
                bool nowAwake = villagers[i].RagdollAwake;
                // Falling asleep must not move the drawn body: no pop when the cap takes it.
                if (wasAwake[i] && !nowAwake) Assert.True(Vector3.Distance(last[i], hips[i].Position) < 0.02f, $"villager {i} jumped as it slept");
                wasAwake[i] = nowAwake;
                last[i] = hips[i].Position;
            }
        }
        // Confirms that none has despawned, which would make the awake count below meaningless.
        Assert.All(villagers, n => Assert.Equal(NpcState.Ragdoll, n.state));
        // All have settled by now, yet as many as the cap allows stay live until they sleep by themselves.
        Assert.Equal(NpcController.MaxAwakeRagdolls, villagers.Count(n => n.RagdollAwake));
    }

    [Fact]
    public void ASleepingRagdollHitByABallWakesAndIsPushed()
    {
        using var game = GameFixture.PastSplash();
        game.LoadLevel("Meadow");
        game.Frames(30);
        var npc = game.Controller.Level!.GetComponentsInChildren<NpcController>().First(n => n.Name == "Villager");
        var hips = npc.GetComponent<Animator>()!.GetBoneTransform(HumanoidBone.Hips)!;
        npc.GetComponent<DamageableTarget>()!.Hit(hips.Position, Vector3.UnitY, 150f);
        game.Frames(90);
        // Sleep is forced here instead of waiting for the body to settle. The assertion after it
        // matters: were the ragdoll still awake, the loop below would count it as woken before the
        // ball arrived.
        foreach (var bone in Bones(npc)) bone.TrySleep(float.PositiveInfinity, float.PositiveInfinity);
        Assert.False(npc.RagdollAwake);
        var rest = hips.Position;
        var body = hips.SceneObject.GetComponent<RigidBody>()!;

        game.Controller.FireAt(body.WorldCenterOfMass);
        bool woke = false;
        // Stops at the first awake frame, within 60 frames of flight; the ten frames afterwards
        // give the push time to show as movement of the hips.
        for (int i = 0; i < 60 && !woke; i++)
        {
            game.Frames(1);
            woke = npc.RagdollAwake;
        }
        Assert.True(woke, "the ball's strike did not wake the ragdoll");
        game.Frames(10);
        Assert.True(Vector3.Distance(rest, hips.Position) > 0.05f, $"hips stayed at {rest}");
    }
}

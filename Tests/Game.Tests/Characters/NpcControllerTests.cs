/*
 * Follows a character from arming through flinching, ragdoll and despawn, and checks what each
 * step leaves on its controller, bodies and colliders. Some tests use a villager or sailor from
 * the shipped levels, others build a bare object or a shooting range to reach cases such as a
 * missing animator or a controller without states. Hits go through the DamageableTarget, whereas
 * flinches come from the static NotifyImpact. Frames are then run to let timers pass, at 60 to the
 * second.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Characters;
using Tessom.Game.Gameplay;
using Tessom.Game.Tests.Gameplay;

namespace Tessom.Game.Tests.Characters;

public sealed class NpcControllerTests
{
    /// <summary>
    /// First throws when the loaded level has no NPC called Villager, so a renamed character shows
    /// up here and not as a null later on.
    /// </summary>
    static NpcController Villager(GameFixture game) =>
        game.Controller.Level!.GetComponentsInChildren<NpcController>().First(n => n.Name == "Villager");

    [Fact]
    public void ArmingSetsUpADormantTwelveBoneRagdollOnce()
    {
        using var game = GameFixture.MainScene();
        var npc = Villager(game);
        Assert.True(npc.Initialized);
        // Being armed means idle with the ragdoll already built: the bodies are kinematic and the
        // capsules disabled, so animation keeps moving the bones until a hit.
        Assert.Equal((NpcState.Idle, 12), (npc.state, npc.ragdollBoneCount));
        Assert.Contains(npc, NpcController.Active);
        var bones = npc.GetComponentsInChildren<RigidBody>();
        Assert.All(bones, b => Assert.True(b.IsKinematic));
        Assert.All(npc.GetComponentsInChildren<CapsuleCollider>(), c => Assert.False(c.Enabled));
        Assert.NotNull(npc.currentAnimation);
        npc.Initialize(npc.GetComponent<DamageableTarget>()!); // a second call changes nothing
        // Had the second call built the ragdoll again, the body count would have risen above 12.
        Assert.Equal(12, npc.GetComponentsInChildren<RigidBody>().Count);
    }

    [Fact]
    public void CharacterWithoutAnAnimatorWarnsOnceAndStillFallsWhenHit()
    {
        using var game = GameFixture.Empty();
        var o = new SceneObject("Scarecrow");
        var target = o.AddComponent<DamageableTarget>();
        var npc = o.AddComponent<NpcController>();
        // The target is armed by hand because no level is loaded here to do it.
        target.Arm();
        // Single fails on a second matching entry as well as on none, which is what holds the
        // warning to one.
        Assert.Single(Log.Entries, e => e is { Level: LogLevel.Warning, Message: "NPC has no Animator: Scarecrow" });
        game.Frames(1);
        target.Hit(Vector3.Zero, Vector3.UnitZ, 150);
        Assert.Equal(NpcState.Ragdoll, npc.state);
        Assert.False(o.GetComponent<RigidBody>()!.IsKinematic); // one body added to fall as a piece
    }

    [Fact]
    public void ControllerWithoutStatesStillGetsItsOverridesAndMirrorAndTheLevelLoads()
    {
        // There is no state to play, but the Mirror parameter exists, so the mirror setting has
        // somewhere to be written.
        var empty = new StateMachineController
        {
            Name = "Empty",
            Parameters = [new AnimatorParameter { Name = "Mirror", Type = AnimatorParameterType.Bool }],
        };
        using var range = new ShootingRange(level =>
        {
            var o = ShootingRange.Add(level, "Puppet", new Vector3(0, 0, 10));
            o.AddComponent<HumanoidFigure>();
            o.AddComponent(new Animator { Controller = empty });
            o.AddComponent(new DamageableTarget { isTarget = true, isCharacter = true });
            o.AddComponent(new NpcController { forcedIdle = new AnimationClip("Still", 1f, loop: true), mirrorAnimation = true });
        });
        range.Frames(2);
        var npc = range.Find("Puppet").GetComponent<NpcController>()!;
        var animator = npc.GetComponent<Animator>()!;
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // The puppet still counts as a target, so an odd controller must not drop it from the
        // level's tally.
        Assert.Equal((1, 1), (range.Controller.Targets.Count, range.Controller.RemainingTargets));
        Assert.True(npc.Initialized);
        Assert.Equal((NpcState.Idle, 12), (npc.state, npc.ragdollBoneCount));
        Assert.IsType<OverrideController>(animator.Controller);
        Assert.True(animator.GetBool("Mirror"));
    }

    [Fact]
    public void EveryImpactMakesEveryLivingCharacterFlinchAndTurnBack()
    {
        using var game = GameFixture.PastSplash();
        var npc = Villager(game);
        // Five units behind the character and 1.5 up, so that facing the impact takes a real turn.
        var behind = npc.Transform.Position - npc.Transform.Forward * 5f + Vector3.UnitY * 1.5f;
        NpcController.NotifyImpact(behind);
        game.Frames(1);
        Assert.Equal((NpcState.Reacting, 1), (npc.state, npc.reactionCount));
        // The three phases add up to 0.64 s, about 38.4 frames; 45 frames are 0.75 s.
        game.Frames(45); // 0.12 + 0.4 + 0.12 s and a little
        Assert.Equal(NpcState.Idle, npc.state);
    }

    [Fact]
    public void AHitThrowsTheRagdollAlongTheShotAndTheCharacterVanishesLater()
    {
        using var game = GameFixture.PastSplash();
        var npc = Villager(game);
        var target = npc.GetComponent<DamageableTarget>()!;
        var animator = npc.GetComponent<Animator>()!;
        var hips = animator.GetBoneTransform(HumanoidBone.Hips)!;
        int hits = game.Controller.TotalHits;
        target.Hit(hips.Position, Vector3.UnitZ * 3f, 150);
        // No frame runs between the hit and this check, so the state change, the disabled animator
        // and the hit count must all be in place when Hit returns.
        Assert.Equal((NpcState.Ragdoll, false, hits + 1), (npc.state, animator.Enabled, game.Controller.TotalHits));
        var body = hips.SceneObject.GetComponent<RigidBody>()!;
        Assert.False(body.IsKinematic);
        Assert.All(npc.GetComponentsInChildren<CapsuleCollider>(), c => Assert.True(c.Enabled));
        var start = hips.Position;
        game.Frames(20);
        // The shot points along +Z, so 20 frames (a third of a second) must carry the hips over
        // half a unit that way.
        Assert.True(hips.Position.Z > start.Z + 0.5f, $"hips moved from {start} to {hips.Position}");
        NpcController.NotifyImpact(hips.Position); // the dead do not flinch
        Assert.Equal(0, npc.reactionCount);
        // With the 20 frames before, 260 have passed since the hit, about 4.33 s.
        game.Frames(240); // the four-second despawn
        Assert.Equal(NpcState.Despawned, npc.state);
        Assert.False(npc.SceneObject.ActiveSelf);
        Assert.DoesNotContain(npc, NpcController.Active);
    }

    /// <summary>
    /// The lift is a quarter of the scale: 5 * 0.25 = 1.25. In the last row (5, 1.25, 0) has length
    /// 5.154, and cutting it to 0.1 multiplies it by 0.0194, giving 0.097 and 0.024. The zero
    /// direction must yield the bare lift and no NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 5f, 20f, 5f, 1.25f, 0f)]   // horizontal shot: 5 along it, 1.25 up
    [InlineData(0f, 0f, 0f, 5f, 20f, 0f, 1.25f, 0f)]   // no direction: straight up
    [InlineData(1f, 0f, 0f, 5f, 0f, 0.097f, 0.024f, 0f)] // a cap of 0 counts as 0.1
    public void DeathVelocityFollowsTheShotLiftsAndIsCapped(float dx, float dy, float dz, float scale, float cap, float ex, float ey, float ez)
    {
        using var game = GameFixture.Empty();
        var npc = new SceneObject("N").AddComponent<NpcController>();
        npc.deathVelocityScale = scale;
        npc.deathVelocityMaxMagnitude = cap;
        var u = npc.DeathVelocity(new Vector3(dx, dy, dz));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), u) < 0.002f, $"{u}");
    }

    [Fact]
    public void TimelineBoundCharacterFollowsItsTimelineUntilItDies()
    {
        using var game = GameFixture.MainScene();
        game.Controller.LoadLevel(3);
        game.Frames(2);
        var sailor = game.Controller.Level!.GetComponentsInChildren<NpcController>().First(n => n.Name == "Sailor");
        Assert.Equal((true, "WaveAndCheer"), (sailor.controlledByTimeline, sailor.timelineSequence));
        sailor.GetComponent<DamageableTarget>()!.Hit(sailor.Transform.Position, Vector3.UnitZ, 150);
        game.Frames(1);
        // A hit takes the sailor away from the timeline, and both the flag and the sequence name
        // must be cleared, so that the show no longer drives a ragdoll.
        Assert.Equal((false, ""), (sailor.controlledByTimeline, sailor.timelineSequence));
    }
}

/*
 * Runs a humanoid figure whose right hand is tied to a grip on a damageable lever, and checks how
 * the hand goal is applied and let go. Build assembles the lever and the figure, and the culling
 * mode picks the path under test: always animated, the goal goes through the animator's IK pass;
 * culled, the limb is solved without it. Hitting the lever's target defeats the goal's owner,
 * which starts the release.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Characters;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Characters;

public sealed class CharacterIKTests
{
    sealed record Rig(Animator Animator, CharacterIK IK, Transform Target, DamageableTarget Owner);

    /// <summary>
    /// The figure is created dormant so that controller, culling mode and goals are all set before
    /// the scene adopts it. The rig's components are read from the object Adopt returns, so tests
    /// must go through the rig and not through the dormant figure.
    /// </summary>
    static Rig Build(GameFixture game, AnimatorCullingMode culling, float fade = 0.2f)
    {
        var owner = new SceneObject("Lever");
        owner.Transform.Position = new Vector3(0.45f, 1.2f, 0.25f); // within reach of the right arm (0.52 long)
        var ownerTarget = owner.AddComponent<DamageableTarget>();
        var grip = new SceneObject("Grip", owner.Transform);
        var figure = SceneObject.CreateDormant("Figure");
        figure.AddComponent(new SkinnedMeshRenderer());
        figure.AddComponent(new HumanoidFigure());
        figure.AddComponent(new Animator { Controller = game.Store.TryLoad<AnimationController>("HumanoidIdle"), CullingMode = culling });
        figure.AddComponent(new CharacterIK
        {
            _releaseFade = fade,
            _goals = [new CharacterIK.Goal { Bone = IKGoal.RightHand, Target = grip.Transform, PositionWeight = 1f, RotationWeight = 0f }],
        });
        var live = game.Host.Scene.Adopt(figure);
        return new Rig(live.GetComponent<Animator>()!, live.GetComponent<CharacterIK>()!, grip.Transform, ownerTarget);
    }

    [Fact]
    public void TheIKPassGetsTheWeightedGoalAndADefeatedOwnerLetsGoInTheFadeTime()
    {
        using var game = GameFixture.Empty();
        var rig = Build(game, AnimatorCullingMode.AlwaysAnimate);
        game.Frames(2);
        // With a position weight of 1 and no release yet, the goal arrives at full weight and
        // exactly at the grip.
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(rig.Target.Position, rig.Animator.GetIKPosition(IKGoal.RightHand));
        rig.Owner.Hit(rig.Target.Position, Vector3.UnitY, 150);
        game.Frames(6); // 0.1 s: half released
        // 6 frames of 1/60 s against a fade of 0.2 s leave 1 - 0.1 / 0.2 = 0.5, compared to one
        // decimal.
        Assert.Equal(0.5f, rig.IK.Release[0], 1);
        game.Frames(7);
        // 13 frames make about 0.217 s, just past the fade, so the release must have stopped at
        // exactly 0.
        Assert.Equal(0f, rig.IK.Release[0]);
        Assert.Equal(0f, rig.Animator.GetIKPositionWeight(IKGoal.RightHand));
    }

    [Fact]
    public void WithoutAnIKPassTheLimbIsSolvedLateAndReachesItsTarget()
    {
        using var game = GameFixture.Empty();
        var rig = Build(game, AnimatorCullingMode.CullCompletely); // no camera sees it: no IK pass runs
        game.Frames(2);
        var hand = rig.Animator.GetBoneTransform(HumanoidBone.RightHand)!;
        Assert.True(Vector3.Distance(rig.Target.Position, hand.Position) < 0.01f, $"hand at {hand.Position}, target {rig.Target.Position}");

        rig.Target.Position = new Vector3(3f, 1.4f, 0f); // out of reach: the arm straightens towards it
        game.Frames(1);
        var shoulder = rig.Animator.GetBoneTransform(HumanoidBone.RightUpperArm)!.Position;
        var towards = Vector3.Normalize(rig.Target.Position - shoulder);
        // A dot product above 0.999 keeps the arm within about 2.6 degrees of the line from
        // shoulder to target.
        Assert.True(Vector3.Dot(Vector3.Normalize(hand.Position - shoulder), towards) > 0.999f);
    }

    [Fact]
    public void ZeroFadeLetsGoInOneFrame()
    {
        using var game = GameFixture.Empty();
        var rig = Build(game, AnimatorCullingMode.AlwaysAnimate, fade: 0f);
        game.Frames(1);
        rig.Owner.Hit(rig.Target.Position, Vector3.UnitY, 150);
        game.Frames(1);
        // Exactly 0 is asked for, so a NaN from dividing by the zero fade would fail too.
        Assert.Equal(0f, rig.IK.Release[0]);
    }
}

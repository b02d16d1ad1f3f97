/*
 * Loads the shipped humanoid controller and its clips from the content store and checks that they
 * fit the procedural figure. The first test reads the assets alone; the second plays each idle on
 * a fresh figure, plain and mirrored, and samples feet and head every frame. The idles are swapped
 * in through an override of the controller's clip, so they run with its mirror parameter and foot
 * IK.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Tests.Characters;

public class ShippedAnimationTests
{
    static readonly string[] Idles = ["IdleBreathe", "IdleLookAround", "IdleCheer", "IdleWave", "IdleSway"];

    [Fact]
    public void The_default_controller_plays_the_first_idle_with_a_mirror_switch_and_foot_IK()
    {
        using var game = GameFixture.Empty();
        var controller = Assert.IsType<StateMachineController>(game.Store.TryLoad<AnimationController>("HumanoidIdle"));
        var state = Assert.Single(controller.States);
        // Same compares references, so the store has to hand out one instance for repeated loads
        // of a clip.
        Assert.Same(game.Store.TryLoad<AnimationClip>("IdleBreathe"), state.Clip);
        Assert.Equal("Mirror", state.MirrorParameter);
        Assert.True(state.FootIK);
        Assert.Equal(AnimatorParameterType.Bool, Assert.Single(controller.Parameters).Type);
        var flinch = game.Store.TryLoad<AnimationClip>("Flinch")!;
        Assert.False(flinch.Loop);
        Assert.InRange(flinch.Length, 0.3f, 1f);
    }

    [Fact]
    public void Every_idle_keeps_the_figure_standing_on_planted_feet_mirrored_or_not()
    {
        using var game = GameFixture.Empty();
        var machine = game.Store.TryLoad<AnimationController>("HumanoidIdle")!;
        foreach (var name in Idles)
            foreach (bool mirror in new[] { false, true })
            {
                var clip = game.Store.TryLoad<AnimationClip>(name) ?? throw new InvalidOperationException($"No clip {name}.");
                Assert.True(clip.Loop, name);
                var o = new SceneObject(name);
                o.AddComponent<SkinnedMeshRenderer>();
                o.AddComponent<HumanoidFigure>();
                var animator = o.AddComponent<Animator>();
                var overrides = new OverrideController(machine);
                var list = new List<ClipOverride>();
                overrides.GetOverrides(list);
                // The controller has a single state, so the first entry is the clip to replace;
                // the with-copy keeps its key and changes only the override.
                overrides.ApplyOverrides([list[0] with { Override = clip }]);
                animator.Controller = overrides;
                animator.SetBool("Mirror", mirror);
                var head = animator.GetBoneTransform(HumanoidBone.Head)!;
                // 240 frames are 4 s of play at 60 frames a second.
                for (int frame = 0; frame < 240; frame++)
                {
                    game.Frames(1);
                    foreach (var foot in new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot })
                    {
                        var p = animator.GetBoneTransform(foot)!.Position;
                        // The foot bone may move between 0.08 and 0.10 in height, so a foot that
                        // lifts or sinks fails with its clip and frame named.
                        Assert.True(MathF.Abs(p.Y - 0.09f) < 0.01f, $"{name}: {foot} at {p} in frame {frame}");
                    }
                    Assert.InRange(head.Position.Y, 1.35f, 1.55f);
                    // The Y of the head's up axis is the cosine of its tilt: 0.85 allows about 32
                    // degrees, and 1.0001 leaves room for rounding.
                    Assert.InRange(Vector3.Transform(Vector3.UnitY, head.Rotation).Y, 0.85f, 1.0001f);
                }
                // Each figure is removed before the next is built, so the ten runs do not pile up
                // in the scene.
                SceneObject.DestroyImmediate(o);
            }
    }
}

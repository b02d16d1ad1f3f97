/*
 * Requires that a running animation frame allocates zero bytes. Six characters from CharacterScene
 * play one looping clip with foot IK, every second one mirrored, while HandOnHip adds a left-hand
 * goal. The local Frame step runs first as warm-up, then in the rounds that SteadyAllocation
 * measures.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Animation;

public class AllocationTests
{
    [Fact]
    public void Animated_characters_with_IK_and_skinning_allocate_nothing_per_frame()
    {
        var sway = new AnimationClip("Sway", 2f, loop: true)
            .AddTrack(HumanoidBone.Chest, [0f, 1f], [new Vector3(3f, 0f, 0f), new Vector3(-3f, 5f, 0f)])
            .AddTrack(HumanoidBone.LeftUpperArm, [0f, 1f], [new Vector3(0f, 0f, 70f), new Vector3(-10f, 0f, 75f)]);
        sway.Root = new RootTrack { Times = [0f, 1f], Positions = [new Vector3(-0.02f, 0f, 0f), new Vector3(0.02f, -0.01f, 0f)] };
        using var scene = new CharacterScene();
        var renderers = new List<SkinnedMeshRenderer>();
        for (int i = 0; i < 6; i++)
        {
            var animator = scene.Character(new Vector3(i, 0f, 0f), i * 30f, CharacterScene.OneState(sway, footIK: true));
            animator.SetBool("Mirror", i % 2 == 1);
            animator.SceneObject.AddComponent<HandOnHip>();
            renderers.Add(animator.GetComponent<SkinnedMeshRenderer>()!);
        }
        void Frame()
        {
            scene.Frames(1);
            foreach (var r in renderers)
            {
                // Skin matrices and bounds are asked for here, so their cost counts in the
                // measurement without relying on the headless host to draw.
                r.UpdateSkinMatrices();
                _ = r.Bounds;
            }
        }
        for (int i = 0; i < 20; i++) Frame();

        var bytes = SteadyAllocation.Least(() => { for (int i = 0; i < 300; i++) Frame(); });
        Assert.True(bytes.Least == 0, $"bytes per round of 300 frames: {bytes.Figures}");
        // A zero would prove little if the stage had skipped characters, so the last frame must
        // have posed all six.
        Assert.Equal(6, scene.Stage.PosedLastFrame);
    }

    sealed class HandOnHip : Component
    {
        protected internal override void OnAnimatorIK(int layer)
        {
            var animator = GetComponent<Animator>()!;
            // Goal and hint are given in the character's own space, then turned to world space, so
            // they follow its position and yaw.
            animator.SetIKPosition(IKGoal.LeftHand, Transform.TransformPoint(new Vector3(-0.2f, 0.95f, 0.05f)));
            animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
            animator.SetIKHintPosition(IKHint.LeftElbow, Transform.TransformPoint(new Vector3(-0.6f, 1.2f, -0.2f)));
            animator.SetIKHintPositionWeight(IKHint.LeftElbow, 1f);
        }
    }
}

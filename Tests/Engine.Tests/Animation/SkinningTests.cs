using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Animation;

public class SkinningTests
{
    [Fact]
    public void The_bind_pose_gives_identity_skin_matrices_wherever_the_character_stands()
    {
        using var scene = new CharacterScene();
        var animator = scene.Character(new Vector3(3f, 1f, -2f), yawDegrees: 130f);
        animator.Transform.LocalScale = new Vector3(1.3f);
        animator.Figure!.ApplyBindPose();
        var renderer = animator.GetComponent<SkinnedMeshRenderer>()!;
        renderer.UpdateSkinMatrices();

        Assert.Equal(HumanoidSkeleton.BoneCount, renderer.SkinMatrices.Length);
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
            AssertNear(Matrix4x4.Identity, renderer.SkinMatrices[b], 1e-5f, $"bone {(HumanoidBone)b}");
    }

    static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, float tolerance, string what)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= tolerance, $"{what}: [{r},{c}] is {actual[r, c]}, expected {expected[r, c]}");
    }
}

/*
 * Checks how the humanoid figure is skinned: its bind pose, its culling bounds under motion and
 * the weight data of the shared mesh. The two pose tests place a character in a scene, pose its
 * bones, call UpdateSkinMatrices and only then read matrices or bounds, since both must reflect
 * the new pose. The bounds test skins vertices by hand with two influences, which is enough
 * because the weight test requires the other two weights to add up to zero.
 */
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
        // Position, turn and scale all differ from their defaults, so a skin matrix that still
        // held part of the character's placement would miss the identity.
        animator.Transform.LocalScale = new Vector3(1.3f);
        animator.Figure!.ApplyBindPose();
        var renderer = animator.GetComponent<SkinnedMeshRenderer>()!;
        renderer.UpdateSkinMatrices();

        Assert.Equal(HumanoidSkeleton.BoneCount, renderer.SkinMatrices.Length);
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
            AssertNear(Matrix4x4.Identity, renderer.SkinMatrices[b], 1e-5f, $"bone {(HumanoidBone)b}");
    }

    [Fact]
    public void The_bounds_hold_every_skinned_vertex_over_random_poses()
    {
        using var scene = new CharacterScene();
        var animator = scene.Character(new Vector3(-2f, 0.5f, 4f), yawDegrees: -60f);
        animator.Transform.LocalScale = new Vector3(0.8f);
        var renderer = animator.GetComponent<SkinnedMeshRenderer>()!;
        var figure = animator.Figure!;
        var mesh = renderer.Mesh!;
        var skin = mesh.Skin!;
        Assert.InRange(mesh.Positions.Length, 3000, 6000);
        // The fixed seed repeats the same poses on each run, so a reported pose and vertex can be
        // reproduced.
        var random = new Random(3);
        for (int pose = 0; pose < 25; pose++)
        {
            for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
                figure.Bone(b).LocalRotation = Rotations.FromEulerDegrees(Angle(random), Angle(random), Angle(random));
            // The offset of -0.1 to 0.1 adds to the previous pose's, so bone 0 drifts over the 25
            // poses and the bounds have to follow it.
            figure.Bone(0).LocalPosition += new Vector3(0f, (float)random.NextDouble() * 0.2f - 0.1f, 0f);
            renderer.UpdateSkinMatrices();
            var bounds = renderer.Bounds;
            var model = renderer.Transform.LocalToWorld;
            for (int v = 0; v < mesh.Positions.Length; v++)
            {
                var w = skin.BoneWeights[v];
                // BoneIds is flat with four entries per vertex while BoneWeights has one vector:
                // vertex 5 reads ids 20 and 21 with weights X and Y.
                var local = Vector3.Transform(mesh.Positions[v], renderer.SkinMatrices[skin.BoneIds[v * 4]]) * w.X
                          + Vector3.Transform(mesh.Positions[v], renderer.SkinMatrices[skin.BoneIds[v * 4 + 1]]) * w.Y;
                var world = Vector3.Transform(local, model);
                Assert.True(Grown(bounds).Contains(world), $"pose {pose}, vertex {v} at {world} outside {bounds.Min}..{bounds.Max}");
            }
        }
    }

    [Fact]
    public void Every_vertex_follows_at_most_two_bones_with_weights_summing_to_one()
    {
        var skin = HumanoidFigureMesh.Shared.Skin!;
        Assert.Equal(HumanoidSkeleton.BoneCount, skin.BoneCount);
        for (int v = 0; v < skin.BoneWeights.Length; v++)
        {
            var w = skin.BoneWeights[v];
            Assert.Equal(1f, w.X + w.Y, 5);
            Assert.Equal(0f, w.Z + w.W);
            Assert.InRange(skin.BoneIds[v * 4], 0, HumanoidSkeleton.BoneCount - 1);
            Assert.InRange(skin.BoneIds[v * 4 + 1], 0, HumanoidSkeleton.BoneCount - 1);
        }
        var slots = HumanoidFigureMesh.Shared.Colors!;
        var used = new HashSet<int>();
        // The palette slot is stored in red as slot / 255. Rounding recovers it where a plain cast
        // could turn 2.9999 into 2.
        foreach (var c in slots) used.Add((int)MathF.Round(c.R * 255f));
        Assert.Equal(Enumerable.Range(0, FigurePalette.SlotCount).ToHashSet(), used);
    }

    static float Angle(Random random) => (float)random.NextDouble() * 180f - 90f;

    /// <summary>
    /// Pads a new Bounds by 0.0001 on each side, so rounding in the hand-made skinning doesn't fail
    /// a vertex lying right on the surface.
    /// </summary>
    static Bounds Grown(Bounds b) => new() { Center = b.Center, Extents = b.Extents + new Vector3(1e-4f) };

    static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, float tolerance, string what)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= tolerance, $"{what}: [{r},{c}] is {actual[r, c]}, expected {expected[r, c]}");
    }
}

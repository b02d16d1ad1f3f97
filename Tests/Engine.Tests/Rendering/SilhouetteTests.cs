using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class SilhouetteTests
{
    [Fact]
    public void The_target_crate_outlines_and_shadows_as_its_bare_box()
    {
        var crate = MarkedMeshes.TargetCrate("Crate");
        var box = crate.Silhouette!;

        Assert.InRange(box.Indices.Length, 1, crate.Indices.Length / 10);
        // The painted rings stand a few millimetres proud; beyond that the two must agree.
        Assert.True(Vector3.Distance(crate.Bounds.Min, box.Bounds.Min) < 0.01f);
        Assert.True(Vector3.Distance(crate.Bounds.Max, box.Bounds.Max) < 0.01f);
        Assert.Null(box.Skin);
    }

    [Fact]
    public void The_figure_carries_a_coarser_silhouette_of_the_same_shape_and_skeleton()
    {
        var figure = HumanoidFigureMesh.Shared;
        var silhouette = figure.Silhouette!;

        Assert.InRange(silhouette.Indices.Length, 1, figure.Indices.Length / 2);
        Assert.Equal(figure.Skin!.BoneCount, silhouette.Skin!.BoneCount);
        Assert.Null(silhouette.Silhouette);
        // Outline hulls push the silhouette out by a few pixels, so it must not fall short of the figure by more than a sliver.
        Assert.True(Vector3.Distance(figure.Bounds.Min, silhouette.Bounds.Min) < 0.01f);
        Assert.True(Vector3.Distance(figure.Bounds.Max, silhouette.Bounds.Max) < 0.01f);
        // Every bone that moves the figure moves its stand-in, so no part's outline stays behind in a pose.
        Assert.Equal(BonesUsed(figure.Skin), BonesUsed(silhouette.Skin));
    }

    [Fact]
    public void A_silhouette_must_be_skinned_exactly_when_its_mesh_is()
    {
        var rigid = PrimitiveMeshes.Box("Box");
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Skinned", HumanoidFigureMesh.Shared.Positions, HumanoidFigureMesh.Shared.Normals,
            HumanoidFigureMesh.Shared.Uvs, HumanoidFigureMesh.Shared.Indices) { Skin = HumanoidFigureMesh.Shared.Skin, Silhouette = rigid });
        Assert.Contains("silhouette", error.Message);
    }

    static SortedSet<int> BonesUsed(MeshSkin skin)
    {
        var bones = new SortedSet<int>();
        for (int v = 0; v < skin.BoneWeights.Length; v++)
        {
            if (skin.BoneWeights[v].X > 0f) bones.Add(skin.BoneIds[v * 4]);
            if (skin.BoneWeights[v].Y > 0f) bones.Add(skin.BoneIds[v * 4 + 1]);
        }
        return bones;
    }
}

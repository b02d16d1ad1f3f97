/*
 * Checks mesh coarsening by running ClusteredMesh.Build on a full humanoid figure and on a small
 * hand-made fixture. The figure test compares the coarse copy with its source: triangle count,
 * bounds, and the bone influences found through each kept position. The fixture isolates the
 * welding rule, with one close pair that shares a bone and another that does not. The last test
 * covers cell sizes that are rejected with an exception.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class ClusteredMeshTests
{
    [Fact]
    public void A_figure_keeps_its_extent_and_its_skinning_with_far_fewer_triangles()
    {
        var figure = HumanoidFigureMesh.Build("Figure");
        var coarse = ClusteredMesh.Build(figure, 0.04f);

        Assert.InRange(coarse.Indices.Length, 1, figure.Indices.Length / 2);
        Assert.True(Vector3.Distance(figure.Bounds.Min, coarse.Bounds.Min) < 0.04f);
        Assert.True(Vector3.Distance(figure.Bounds.Max, coarse.Bounds.Max) < 0.04f);
        // Every kept vertex is an original one with its own influences, so the copy bends as the figure does.
        var original = new Dictionary<Vector3, (Vector4, int)>();
        // Positions may repeat where vertices are split, and TryAdd keeps the first influence
        // seen. The four one-byte bone ids are read as a single int so they compare in one step.
        for (int v = 0; v < figure.Positions.Length; v++)
            original.TryAdd(figure.Positions[v], (figure.Skin!.BoneWeights[v], BitConverter.ToInt32(figure.Skin.BoneIds, v * 4)));
        for (int v = 0; v < coarse.Positions.Length; v++)
        {
            Assert.True(original.TryGetValue(coarse.Positions[v], out var influence));
            Assert.Equal(influence, (coarse.Skin!.BoneWeights[v], BitConverter.ToInt32(coarse.Skin.BoneIds, v * 4)));
        }
        Assert.Equal(figure.Skin!.BoneCount, coarse.Skin!.BoneCount);
    }

    [Fact]
    public void Close_vertices_weld_unless_different_bones_move_them()
    {
        // A thin sliver (c lies next to a) and a triangle whose close corners belong to two bones.
        var positions = new Vector3[] { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0.01f, 0.01f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(0.01f, 0f, 1.01f) };
        var ids = new byte[positions.Length * 4];
        ids[5 * 4] = 1; // the last vertex follows bone 1, its neighbour bone 0
        var weights = Enumerable.Repeat(new Vector4(1f, 0f, 0f, 0f), positions.Length).ToArray();
        var mesh = new Mesh("Fixture", positions, Enumerable.Repeat(Vector3.UnitY, 6).ToArray(), new Vector2[6], [0, 1, 2, 3, 4, 5])
        {
            Skin = new MeshSkin(ids, weights, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 0f, 1f)], positions),
        };

        var coarse = ClusteredMesh.Build(mesh, 0.25f);

        // With a 0.25 cell, vertices 0 and 2 weld, so six become five. That collapses the first
        // triangle, and only the second one's three indices remain.
        Assert.Equal(5, coarse.Positions.Length);
        Assert.Equal(3, coarse.Indices.Length);
        Assert.Equal(new Vector3(0.01f, 0f, 1.01f), coarse.Positions[coarse.Indices[2]]);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a guard written only as cell &lt;= 0 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_cell_that_is_not_a_positive_size_is_refused(float cell) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClusteredMesh.Build(PrimitiveMeshes.Box("Box"), cell));
}

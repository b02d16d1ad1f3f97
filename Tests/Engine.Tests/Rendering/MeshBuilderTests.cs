/*
 * Checks how the mesh builder applies its placement matrix and vertex colour to the geometry added
 * after them: mirrored placements throw at once, normals stay perpendicular to stretched faces,
 * and colours exist only if one was set.
 */
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Mirroring_placements_are_refused_because_they_would_flip_fronts()
    {
        var b = new MeshBuilder();
        // Negating one axis gives a determinant of -1, which reverses the winding of each
        // triangle.
        var error = Assert.Throws<ArgumentException>(() => b.Placement = Matrix4x4.CreateScale(1f, 1f, -1f));
        Assert.Contains("handedness", error.Message);
    }

    [Fact]
    public void Placement_moves_positions_and_keeps_normals_perpendicular_under_uneven_scale()
    {
        var b = new MeshBuilder { Placement = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f) };
        // A slanted face: under a stretch along x its normal must tilt towards y, not follow the stretch.
        b.OutwardTriangle(new(0, 0, 0), new(1, 1, 0), new(0, 0, 1), new(1, 0, 0));
        var mesh = b.Build("Slant");
        // Row vectors apply the scale first: (1, 1, 0) becomes (4, 1, 0), then moves up to (4, 3,
        // 0). Scaling the normal (1, -1, 0) like a position would give (4, -1, 0), whose dot
        // product with the edge (4, 1, 0) is 15 and not 0.
        Assert.Contains(new Vector3(4f, 3f, 0f), mesh.Positions);
        Assert.Equal(0f, Vector3.Dot(mesh.Positions[1] - mesh.Positions[0], mesh.Normals[0]), 4);
        Assert.Equal(0f, Vector3.Dot(mesh.Positions[2] - mesh.Positions[0], mesh.Normals[0]), 4);
    }

    [Fact]
    public void Vertex_colours_are_kept_only_when_set()
    {
        var plain = new MeshBuilder();
        plain.Box(Vector3.Zero, Vector3.One);
        Assert.Null(plain.Build("Plain").Colors);

        var tinted = new MeshBuilder { VertexColor = new Color(1f, 0f, 0f) };
        tinted.Box(Vector3.Zero, Vector3.One);
        Assert.All(tinted.BuildFaceted("Tinted").Colors!, c => Assert.Equal(new Color(1f, 0f, 0f), c));
    }
}

// Every library mesh must face outwards with clockwise-front winding in the left-handed world, or the
// renderer culls the visible side and lights the hidden one.
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class MeshLibraryTests
{
    // Open surfaces have no inside, so they are checked for orientation but not for volume.
    // The island's top is open in the middle, under the ground disc every island wears.
    static readonly HashSet<string> OpenSurfaces = ["Plane", "Quad", "Island"];

    /// <summary>
    /// Names come from the library itself, so a mesh added there is checked without editing this
    /// class.
    /// </summary>
    public static TheoryData<string> MeshNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in MeshLibrary.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Vertex_normals_agree_with_each_triangle_winding(string name)
    {
        var mesh = MeshLibrary.Get(name)!;
        Assert.NotEmpty(mesh.Indices);
        // Counts triangle corners rather than distinct vertices, so a vertex shared by several
        // triangles can add more than one.
        int disagreeing = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // For a = (0,0,0), b = (0,0,1), c = (1,0,0) the cross product is (0,1,0): seen from
            // above, with x right and z up the page, that order runs clockwise, so the front faces
            // up.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Must come before Normalize: a zero cross product would turn into NaN, and NaN <=
            // 0.05 is false, so the broken triangle would go uncounted below.
            Assert.True(face.LengthSquared() > 1e-14f, $"{name}: triangle {t / 3} is degenerate.");
            face = Vector3.Normalize(face);
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                Assert.InRange(mesh.Normals[v].Length(), 0.99f, 1.01f);
                // A dot product of 0.05 is an angle of about 87 degrees, so smooth normals may
                // lean well away from the flat face but not reach its plane.
                if (Vector3.Dot(face, mesh.Normals[v]) <= 0.05f) disagreeing++;
            }
        }
        Assert.True(disagreeing == 0, $"{name}: {disagreeing} vertex normals point against their triangle's clockwise front.");
    }

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Closed_meshes_enclose_positive_volume_with_clockwise_fronts(string name)
    {
        if (OpenSurfaces.Contains(name)) return;
        var mesh = MeshLibrary.Get(name)!;
        // Sum of signed tetrahedra against the origin: positive when Cross(b - a, c - a) points outwards.
        double volume = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        var size = mesh.Bounds.Size;
        // The threshold scales with the bounding box, so thin and large meshes are judged alike. A
        // unit box gives 1 against a limit of 0.05; with its winding flipped it would give -1 and
        // fail.
        Assert.True(volume > 0.05 * size.X * size.Y * size.Z, $"{name}: signed volume {volume:F4} for bounds {size}.");
    }

    [Fact]
    public void Closed_meshes_have_no_open_edges()
    {
        // Each edge of a closed surface is used once in each direction (positions compared, since faceted
        // meshes split vertices); a hole or a flipped triangle breaks that balance.
        foreach (var name in MeshLibrary.Names)
        {
            if (OpenSurfaces.Contains(name)) continue;
            var mesh = MeshLibrary.Get(name)!;
            // Keyed by directed edge, so (p, q) and (q, p) are separate entries that hold opposite
            // values.
            var balance = new Dictionary<(Vector3, Vector3), int>();
            Vector3 Key(int i) => Round(mesh.Positions[i]);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    var from = Key(mesh.Indices[t + k]);
                    var to = Key(mesh.Indices[t + (k + 1) % 3]);
                    // A triangle running p to q sets (p, q) to 1 and (q, p) to -1; its neighbour
                    // running q to p brings both back to 0. If the neighbour is flipped it also
                    // runs p to q, leaving 2 and -2.
                    balance[(from, to)] = balance.GetValueOrDefault((from, to)) + 1;
                    balance[(to, from)] = balance.GetValueOrDefault((to, from)) - 1;
                }
            int open = 0;
            foreach (var value in balance.Values) if (value != 0) open++;
            // An unmatched edge leaves two nonzero entries, one for each direction, hence the
            // halving.
            Assert.True(open == 0, $"{name}: {open / 2} edges are not matched by an edge running the other way.");
        }
    }

    /// <summary>
    /// Dictionary keys compare exactly, so copies of a corner that differ by tiny float errors must
    /// be brought to the same four-decimal value before they can match.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Each row gives a mesh name, then the minimum and maximum corner of its bounds. Plane and
    /// Quad have zero thickness on the axis they face along.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> DocumentedBounds() => new()
    {
        { "Box", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "BevelledBox", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "Sphere", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "Capsule", new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "Cylinder", new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "Cone", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "Torus", new(-0.5f, -0.15f, -0.5f), new(0.5f, 0.15f, 0.5f) },
        { "Ring", new(-0.5f, -0.05f, -0.5f), new(0.5f, 0.05f, 0.5f) },
        { "Plane", new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { "Quad", new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f) },
        { "Barrel", new(-0.4f, -0.5f, -0.4f), new(0.4f, 0.5f, 0.4f) },
        { "ExplosiveBarrel", new(-0.4f, -0.5f, -0.4f), new(0.4f, 0.5f, 0.4f) },
        { "TargetCrate", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "TargetPlinth", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "Wheel", new(-0.1f, -0.5f, -0.5f), new(0.1f, 0.5f, 0.5f) },
        { "CannonBarrel", new(-0.225f, -0.225f, 0f), new(0.225f, 0.225f, 1f) },
        { "TreeTop", new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(DocumentedBounds))]
    public void Bounds_match_the_documented_size(string name, Vector3 min, Vector3 max)
    {
        var bounds = MeshLibrary.Get(name)!.Bounds;
        // Round meshes touch their nominal radius only at vertices, so allow a few percent inside it.
        AssertNear(min, bounds.Min, name);
        AssertNear(max, bounds.Max, name);
    }

    [Fact]
    public void Island_has_a_flat_top_at_zero_over_an_underside_about_one_unit_wide()
    {
        var mesh = MeshLibrary.Get("Island")!;
        // The ground level is the mesh's own zero, so nothing may rise above it.
        Assert.Equal(0f, mesh.Bounds.Max.Y, 4);
        Assert.InRange(mesh.Bounds.Size.X, 0.9f, 1.2f);
        Assert.InRange(mesh.Bounds.Min.Y, -0.9f, -0.5f);
        Assert.NotNull(mesh.Colors);
        // A normal with y above 0.999 is within about 2.6 degrees of straight up; such a vertex
        // belongs to the top and must lie at height zero.
        for (int i = 0; i < mesh.Positions.Length; i++)
            if (mesh.Normals[i].Y > 0.999f) Assert.Equal(0f, mesh.Positions[i].Y, 4);

        // Its only opening is the middle of the top, well inside the ground disc laid over it (the
        // smallest template's disc reaches 0.48 of the rock's width from the axis).
        var balance = new Dictionary<(Vector3, Vector3), int>();
        // Same edge balance as in the closed-mesh test, but here the leftover entries are wanted:
        // they trace the rim of the opening.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Round(mesh.Positions[mesh.Indices[t + k]]);
                var to = Round(mesh.Positions[mesh.Indices[t + (k + 1) % 3]]);
                balance[(from, to)] = balance.GetValueOrDefault((from, to)) + 1;
                balance[(to, from)] = balance.GetValueOrDefault((to, from)) - 1;
            }
        int rim = 0;
        // Both directions of an open edge stay in the table, so looking at the start point alone
        // still reaches both of its ends.
        foreach (var ((from, _), value) in balance)
        {
            if (value == 0) continue;
            rim++;
            Assert.Equal(0f, from.Y, 4);
            // Distance from the vertical axis. The upper limit of 0.475 keeps the whole rim under
            // the disc's 0.48, and a hole elsewhere in the rock would fail here or on the height
            // check.
            Assert.InRange(MathF.Sqrt(from.X * from.X + from.Z * from.Z), 0.38f, 0.475f);
        }
        // Without this, a fully closed top would pass, because the loop above would have nothing
        // to check.
        Assert.True(rim > 0, "the middle of the top is open");
    }

    [Fact]
    public void Facing_meshes_point_where_documented()
    {
        // Compared exactly, with no tolerance, so these normals must be pure axis vectors.
        foreach (var n in MeshLibrary.Get("Plane")!.Normals) Assert.Equal(Vector3.UnitY, n);
        foreach (var n in MeshLibrary.Get("Quad")!.Normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void Unknown_names_give_null_and_known_names_give_one_shared_mesh()
    {
        Assert.Null(MeshLibrary.Get("NoSuchMesh"));
        // Reference equality: repeated lookups must return the same instance, so a change made
        // through one caller's mesh is seen by the others.
        Assert.Same(MeshLibrary.Get("Barrel"), MeshLibrary.Get("Barrel"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, string name)
    {
        // Three percent of the corner's distance from the origin, but never less than 0.03. A Box
        // corner at 0.87 gets 0.03, while a Plane corner at 7.07 gets about 0.21.
        float tolerance = 0.03f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{name}: expected about {expected}, got {actual}.");
    }
}

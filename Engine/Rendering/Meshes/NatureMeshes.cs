// NatureMeshes: the faceted landscape pieces: the floating island, rocks and stylised tree tops. Their
// irregularity comes from a hash of each vertex position, so the shapes are the same on every run and
// vertices that share a position (seams, poles) move together and keep the surface closed.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generators of the island, rock and tree-top meshes.</summary>
public static class NatureMeshes
{
    // The island is bare rock, light near the top and darker towards its point, so the material tints
    // it to any level's rock; the ground a level stands on is a separate disc laid over its top.
    static readonly Color Soil = new(0.92f, 0.86f, 0.8f);
    static readonly Color Stone = new(0.74f, 0.68f, 0.64f);
    static readonly Color DeepRock = new(0.5f, 0.46f, 0.45f);

    /// <summary>A floating island about one unit wide: a flat top ring at y = 0, open in the middle for a ground disc laid over it, over a rocky underside that narrows to a point about 0.75 below.</summary>
    public static Mesh Island(string name, int segments = 14)
    {
        var b = new MeshBuilder();
        // The rim of the top, grass lip, then the underside tapering to a point (solid on the right of
        // the walk). The top is open inside 0.44 (0.47 at most once roughened): every island wears a
        // ground disc reaching past that over it, and a software rasteriser with multisampling shades
        // even the fragments the depth test hides, so the cap no one saw cost level 1 at rest about
        // a fifth of its frame on four rasterising threads.
        ReadOnlySpan<Vector2> profile = [new(0.44f, 0f), new(0.5f, 0f), new(0.48f, -0.06f), new(0.42f, -0.2f), new(0.3f, -0.38f), new(0.15f, -0.58f), new(0f, -0.76f)];
        ReadOnlySpan<Color> colours = [Soil, Soil, Soil, Stone, Stone, DeepRock];
        for (int k = 0; k < profile.Length - 1; k++)
        {
            b.VertexColor = colours[k];
            Lathe.Revolve(b, profile.Slice(k, 2), segments);
        }
        var mesh = b.BuildFaceted(name);
        Roughen(mesh, radial: 0.07f, vertical: 0.05f, keepTopFlat: true);
        return mesh;
    }

    /// <summary>A lumpy faceted rock about one unit across, centred on the origin.</summary>
    public static Mesh Rock(string name)
    {
        var b = new MeshBuilder();
        var profile = new Vector2[6];
        for (int i = 0; i < profile.Length; i++)
        {
            float polar = i * MathF.PI / (profile.Length - 1);
            profile[i] = new Vector2(0.5f * MathF.Sin(polar), 0.42f * MathF.Cos(polar));
        }
        Lathe.Revolve(b, profile, 7);
        var mesh = b.BuildFaceted(name);
        Roughen(mesh, radial: 0.09f, vertical: 0.06f, keepTopFlat: false);
        return mesh;
    }

    /// <summary>A stylised conifer crown of three stacked cones, base at y = 0 and tip at y = 1, radius 0.5.</summary>
    public static Mesh TreeTop(string name, int segments = 12)
    {
        var b = new MeshBuilder();
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = tier * 0.26f, top = tier == 2 ? 1f : bottom + 0.44f;
            float radius = 0.5f - tier * 0.12f;
            Lathe.Revolve(b, [new(0f, top), new(radius, bottom), new(radius * 0.55f, bottom)], segments);
            // Close each tier underneath with a cone back up to the axis, so it is a closed solid.
            Lathe.Revolve(b, [new(radius * 0.55f, bottom), new(0f, bottom + 0.08f)], segments);
        }
        return b.BuildFaceted(name);
    }

    // Moves every vertex by a hash of where it is, then recomputes the flat normals of the faceted mesh.
    static void Roughen(Mesh mesh, float radial, float vertical, bool keepTopFlat)
    {
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++)
        {
            var v = p[i];
            float r = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            float scale = 1f + radial * (Hash(v, 1) * 2f - 1f);
            float lift = keepTopFlat && v.Y > -1e-4f ? 0f : vertical * (Hash(v, 2) * 2f - 1f) * MathF.Min(1f, r * 4f);
            p[i] = new Vector3(v.X * scale, v.Y + lift, v.Z * scale);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], c = mesh.Indices[t + 1], d = mesh.Indices[t + 2];
            var cross = Vector3.Cross(p[c] - p[a], p[d] - p[a]);
            var n = cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : mesh.Normals[a];
            mesh.Normals[a] = mesh.Normals[c] = mesh.Normals[d] = n;
        }
        mesh.MarkChanged();
    }

    // A stable pseudo-random value in 0..1 from a position rounded to a fine grid.
    static float Hash(Vector3 v, int salt)
    {
        unchecked
        {
            uint h = (uint)salt * 0x9E3779B9u;
            h ^= (uint)MathF.Round(v.X * 4096f) * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)MathF.Round(v.Y * 4096f) * 0xC2B2AE35u;
            h = (h << 11) | (h >> 21);
            h ^= (uint)MathF.Round(v.Z * 4096f) * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}

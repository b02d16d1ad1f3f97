// FigureMeshBuilder: collects the closed surfaces of a toy figure (tapered tubes and ellipsoids) with
// two bone influences, a palette slot and a part number per vertex, then bakes ambient occlusion from
// sphere proxies into the vertex colours and makes a skinned mesh. Each surface is a stack of rings
// between two poles; its winding is checked against its own centre, so parts never come out inside
// out whichever way their rings run.
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Animation;

/// <summary>Builds the skinned toy-figure mesh from closed surfaces.</summary>
internal sealed class FigureMeshBuilder
{
    /// <summary>The two bones that move a vertex and the second one's weight.</summary>
    public readonly record struct Influence(int A, int B, float WeightB);

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Influence> influences = new();
    readonly List<(byte Slot, int Part)> tags = new();
    readonly List<int> indices = new();
    readonly List<(Vector3 Center, float Radius, int Part)> occluders = new();
    int partCount;

    /// <summary>Vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Adds a closed surface: <paramref name="rings"/> rings of <paramref name="segments"/> points each, capped by two poles.</summary>
    public void Surface(ReadOnlySpan<Vector3> ringPoints, int rings, int segments, Vector3 startPole, Vector3 endPole,
        FigureSlot slot, Func<Vector3, Influence> weigh)
    {
        int part = partCount++;
        int first = positions.Count;
        int firstIndex = indices.Count;
        AddVertex(startPole, slot, part, weigh);
        foreach (var p in ringPoints) AddVertex(p, slot, part, weigh);
        AddVertex(endPole, slot, part, weigh);
        int start = first, end = first + 1 + rings * segments;
        int Ring(int r, int s) => first + 1 + r * segments + (s % segments);
        for (int s = 0; s < segments; s++)
        {
            indices.Add(start); indices.Add(Ring(0, s)); indices.Add(Ring(0, s + 1));
            for (int r = 0; r + 1 < rings; r++)
            {
                indices.Add(Ring(r, s)); indices.Add(Ring(r + 1, s)); indices.Add(Ring(r + 1, s + 1));
                indices.Add(Ring(r, s)); indices.Add(Ring(r + 1, s + 1)); indices.Add(Ring(r, s + 1));
            }
            indices.Add(end); indices.Add(Ring(rings - 1, s + 1)); indices.Add(Ring(rings - 1, s));
        }
        OrientOutwards(first, firstIndex);
    }

    /// <summary>Adds a sphere that darkens the vertices of other parts near it (baked ambient occlusion).</summary>
    public void Occluder(Vector3 center, float radius) => occluders.Add((center, radius, partCount - 1));

    void AddVertex(Vector3 p, FigureSlot slot, int part, Func<Vector3, Influence> weigh)
    {
        positions.Add(p);
        normals.Add(Vector3.Zero);
        influences.Add(weigh(p));
        tags.Add(((byte)slot, part));
    }

    // Front faces have Cross(b - a, c - a) pointing out (clockwise seen from outside, left-handed).
    void OrientOutwards(int firstVertex, int firstIndex)
    {
        var centre = Vector3.Zero;
        for (int v = firstVertex; v < positions.Count; v++) centre += positions[v];
        centre /= positions.Count - firstVertex;
        float outward = 0f;
        for (int t = firstIndex; t < indices.Count; t += 3)
        {
            var a = positions[indices[t]];
            outward += Vector3.Dot(Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a), a - centre);
        }
        if (outward < 0f)
            for (int t = firstIndex; t < indices.Count; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        for (int t = firstIndex; t < indices.Count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            var face = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
            normals[i0] += face; normals[i1] += face; normals[i2] += face;
        }
        for (int v = firstVertex; v < positions.Count; v++)
            normals[v] = normals[v].LengthSquared() > 0f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
    }

    /// <summary>Makes the skinned mesh; <paramref name="bindPoses"/> gives each bone's bind matrix.</summary>
    public Mesh Build(string name, Matrix4x4[] bindPoses)
    {
        int count = positions.Count;
        var colors = new Color[count];
        var ids = new byte[count * 4];
        var weights = new Vector4[count];
        for (int v = 0; v < count; v++)
        {
            colors[v] = new Color(tags[v].Slot / 255f, Occlusion(v), 0f, 1f);
            var influence = influences[v];
            ids[v * 4] = (byte)influence.A;
            ids[v * 4 + 1] = (byte)influence.B;
            weights[v] = influence.A == influence.B
                ? new Vector4(1f, 0f, 0f, 0f)
                : new Vector4(1f - influence.WeightB, influence.WeightB, 0f, 0f);
        }
        var p = positions.ToArray();
        return new Mesh(name, p, normals.ToArray(), new Vector2[count], indices.ToArray(), colors)
        {
            Skin = new MeshSkin(ids, weights, bindPoses, p),
        };
    }

    // Light left to a vertex by the sphere proxies of other parts that face it closely.
    float Occlusion(int v)
    {
        var p = positions[v];
        var n = normals[v];
        float occluded = 0f;
        foreach (var (center, radius, part) in occluders)
        {
            if (part == tags[v].Part) continue;
            var toward = center - p;
            float distance = MathF.Max(toward.Length(), radius * 0.5f);
            float facing = MathF.Max(0f, Vector3.Dot(n, toward / distance));
            float nearness = radius / distance;
            occluded += 0.55f * nearness * nearness * facing;
        }
        return Math.Clamp(1f - occluded, 0.5f, 1f);
    }
}

// ClusteredMesh: a coarser copy of a mesh for passes that only need its outline against the light.
// Vertices are grouped by a grid cell of their rest position (and, in a skinned mesh, by the bone
// that moves them most, so nothing gets welded across a joint); each group keeps its first vertex,
// and triangles left with fewer than three distinct corners vanish. The kept vertices are original
// ones, with their own normals, colours and bone influences, so the copy bends exactly as the mesh.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Builds a vertex-clustered simplification of a mesh.</summary>
internal static class ClusteredMesh
{
    /// <summary>A copy of <paramref name="mesh"/> with its vertices welded on a grid of <paramref name="cell"/> (mesh units).</summary>
    public static Mesh Build(Mesh mesh, float cell)
    {
        if (!(cell > 0f)) throw new ArgumentOutOfRangeException(nameof(cell), cell, "The clustering cell must be a positive size.");
        var skin = mesh.Skin;
        var clusterOf = new Dictionary<(int, int, int, int), int>();
        var remap = new int[mesh.Positions.Length];
        var kept = new List<int>();
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v] / cell;
            var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), skin == null ? 0 : MainBone(skin, v));
            if (!clusterOf.TryGetValue(key, out int index))
            {
                index = kept.Count;
                clusterOf.Add(key, index);
                kept.Add(v);
            }
            remap[v] = index;
        }

        var indices = new List<int>(mesh.Indices.Length);
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = remap[mesh.Indices[t]], b = remap[mesh.Indices[t + 1]], c = remap[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a); indices.Add(b); indices.Add(c);
        }

        var positions = Pick(mesh.Positions, kept);
        return new Mesh(mesh.Name + " (clustered)", positions, Pick(mesh.Normals, kept), Pick(mesh.Uvs, kept), indices.ToArray(),
            mesh.Colors == null ? null : Pick(mesh.Colors, kept))
        {
            Skin = skin == null ? null : new MeshSkin(PickIds(skin.BoneIds, kept), Pick(skin.BoneWeights, kept), skin.BindPoses, positions),
        };
    }

    static int MainBone(MeshSkin skin, int vertex)
    {
        var w = skin.BoneWeights[vertex];
        int best = 0;
        float bestWeight = w.X;
        if (w.Y > bestWeight) { best = 1; bestWeight = w.Y; }
        if (w.Z > bestWeight) { best = 2; bestWeight = w.Z; }
        if (w.W > bestWeight) best = 3;
        return skin.BoneIds[vertex * 4 + best];
    }

    static T[] Pick<T>(T[] source, List<int> kept)
    {
        var picked = new T[kept.Count];
        for (int i = 0; i < kept.Count; i++) picked[i] = source[kept[i]];
        return picked;
    }

    static byte[] PickIds(byte[] ids, List<int> kept)
    {
        var picked = new byte[kept.Count * 4];
        for (int i = 0; i < kept.Count; i++) Array.Copy(ids, kept[i] * 4, picked, i * 4, 4);
        return picked;
    }
}

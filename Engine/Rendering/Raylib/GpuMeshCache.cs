// GpuMeshCache: uploads engine meshes to the GPU on first draw and again when their Version changes.
// Uploading swaps two indices of every triangle: the view transform mirrors z, which turns our
// clockwise fronts counter-clockwise on screen, the winding OpenGL culls by default.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>GPU copies of engine meshes, keyed by mesh.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // raylib draws 16-bit indices; larger meshes are expanded to plain triangle lists.
    const int MaxIndexedVertices = ushort.MaxValue;

    readonly Dictionary<Mesh, (Raylib_cs.Mesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of meshes resident on the GPU.</summary>
    public int Count => uploaded.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it when new or changed.</summary>
    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    static Raylib_cs.Mesh Upload(Mesh source)
    {
        bool indexed = source.Positions.Length <= MaxIndexedVertices;
        int vertexCount = indexed ? source.Positions.Length : source.Indices.Length;
        var gpu = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = source.Indices.Length / 3 };
        // MemAlloc, because UnloadMesh frees these arrays with raylib's allocator.
        gpu.Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        if (source.Colors != null) gpu.Colors = (byte*)MemAlloc((uint)(vertexCount * 4));
        if (source.Skin is { } skin)
        {
            gpu.BoneIds = (byte*)MemAlloc((uint)(vertexCount * 4));
            gpu.BoneWeights = (float*)MemAlloc((uint)(vertexCount * 4 * sizeof(float)));
            // The mesh owns one bone buffer that UnloadMesh frees; draws point a copy of the mesh at
            // each renderer's matrices instead.
            gpu.BoneCount = skin.BoneCount;
            gpu.BoneMatrices = (System.Numerics.Matrix4x4*)MemAlloc((uint)(skin.BoneCount * sizeof(System.Numerics.Matrix4x4)));
            for (int b = 0; b < skin.BoneCount; b++) gpu.BoneMatrices[b] = System.Numerics.Matrix4x4.Identity;
        }

        if (indexed)
        {
            for (int v = 0; v < vertexCount; v++) CopyVertex(source, v, gpu, v);
            gpu.Indices = (ushort*)MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
            for (int t = 0; t < source.Indices.Length; t += 3)
            {
                gpu.Indices[t] = (ushort)source.Indices[t];
                gpu.Indices[t + 1] = (ushort)source.Indices[t + 2];
                gpu.Indices[t + 2] = (ushort)source.Indices[t + 1];
            }
        }
        else
        {
            for (int t = 0; t < source.Indices.Length; t += 3)
            {
                CopyVertex(source, source.Indices[t], gpu, t);
                CopyVertex(source, source.Indices[t + 2], gpu, t + 1);
                CopyVertex(source, source.Indices[t + 1], gpu, t + 2);
            }
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    static void CopyVertex(Mesh source, int from, Raylib_cs.Mesh gpu, int to)
    {
        var p = source.Positions[from];
        var n = source.Normals[from];
        var uv = source.Uvs[from];
        gpu.Vertices[to * 3] = p.X; gpu.Vertices[to * 3 + 1] = p.Y; gpu.Vertices[to * 3 + 2] = p.Z;
        gpu.Normals[to * 3] = n.X; gpu.Normals[to * 3 + 1] = n.Y; gpu.Normals[to * 3 + 2] = n.Z;
        gpu.TexCoords[to * 2] = uv.X; gpu.TexCoords[to * 2 + 1] = uv.Y;
        if (source.Colors != null)
        {
            var c = source.Colors[from];
            gpu.Colors[to * 4] = ToByte(c.R); gpu.Colors[to * 4 + 1] = ToByte(c.G);
            gpu.Colors[to * 4 + 2] = ToByte(c.B); gpu.Colors[to * 4 + 3] = ToByte(c.A);
        }
        if (source.Skin is not { } skin) return;
        var w = skin.BoneWeights[from];
        for (int k = 0; k < 4; k++) gpu.BoneIds[to * 4 + k] = skin.BoneIds[from * 4 + k];
        gpu.BoneWeights[to * 4] = w.X; gpu.BoneWeights[to * 4 + 1] = w.Y;
        gpu.BoneWeights[to * 4 + 2] = w.Z; gpu.BoneWeights[to * 4 + 3] = w.W;
    }

    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    /// <summary>Frees every GPU mesh.</summary>
    public void Dispose()
    {
        foreach (var entry in uploaded.Values) UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }
}

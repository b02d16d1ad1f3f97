// Mesh: triangle data built by our own code on the CPU. Backends upload it on first draw and again
// whenever Version changes. Front faces wind clockwise seen from outside, in world (left-handed) axes.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>Triangle mesh data: positions, normals, texture coordinates, optional vertex colours, indices.</summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh from its arrays; normals and colours must match the position count.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors != null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': every vertex array must have {positions.Length} entries.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    /// <summary>The mesh's name (its asset name for library meshes).</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Optional per-vertex colours multiplied with the material colour.</summary>
    public Color[]? Colors { get; }

    /// <summary>Triangle list indices.</summary>
    public int[] Indices { get; }

    /// <summary>Bone influences for drawing with a <see cref="SkinnedMeshRenderer"/>, or null for a rigid mesh.</summary>
    public MeshSkin? Skin
    {
        get => skin;
        init
        {
            if (value != null && value.BoneWeights.Length != Positions.Length)
                throw new ArgumentException($"Mesh '{Name}': the skin covers {value.BoneWeights.Length} vertices, the mesh has {Positions.Length}.");
            skin = value;
        }
    }

    readonly MeshSkin? skin;

    /// <summary>A coarser mesh with the same shape and skin for the passes that see only the outline (shadow casting, outline hulls), or null to draw this one there.</summary>
    public Mesh? Silhouette
    {
        get => silhouette;
        init
        {
            if (value != null && (value.Skin == null) != (skin == null))
                throw new ArgumentException($"Mesh '{Name}': its silhouette must be skinned exactly when the mesh is.");
            silhouette = value;
        }
    }

    readonly Mesh? silhouette;

    /// <summary>Local-space bounds of the positions.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Changes whenever the data changes, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes bounds and bumps the version after the arrays were edited in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    void RecalculateBounds()
    {
        if (Positions.Length == 0) { Bounds = default; return; }
        var min = Positions[0];
        var max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}

// MeshSkin: what makes a mesh deformable by bones: up to four bone ids and weights per vertex, and
// each bone's bind pose (bone space to mesh space). Each bone's radius is the farthest any vertex it
// moves lies from its joint in the bind pose: a sphere of that radius around the posed joint holds
// every vertex the bone carries, whatever the pose, which makes cheap conservative bounds.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Bone influences per vertex and bind poses per bone for a skinned mesh.</summary>
public sealed class MeshSkin
{
    readonly float[] boneRadii;

    /// <summary>Creates the skin; <paramref name="boneIds"/> holds four ids per vertex, <paramref name="bindPoses"/> one bone-to-mesh matrix per bone.</summary>
    public MeshSkin(byte[] boneIds, Vector4[] boneWeights, Matrix4x4[] bindPoses, Vector3[] positions)
    {
        if (boneIds.Length != boneWeights.Length * 4 || boneWeights.Length != positions.Length)
            throw new ArgumentException($"A skin needs four bone ids and one weight vector per vertex ({positions.Length} vertices).");
        BoneIds = boneIds;
        BoneWeights = boneWeights;
        BindPoses = bindPoses;
        InverseBindPoses = new Matrix4x4[bindPoses.Length];
        for (int b = 0; b < bindPoses.Length; b++)
            if (!Matrix4x4.Invert(bindPoses[b], out InverseBindPoses[b]))
                throw new ArgumentException($"The bind pose of bone {b} cannot be inverted.");
        boneRadii = new float[bindPoses.Length];
        for (int v = 0; v < positions.Length; v++)
            for (int k = 0; k < 4; k++)
            {
                if (Component(boneWeights[v], k) <= 0f) continue;
                int bone = boneIds[v * 4 + k];
                if (bone >= bindPoses.Length) throw new ArgumentException($"Vertex {v} names bone {bone}, but the skin has {bindPoses.Length}.");
                boneRadii[bone] = MathF.Max(boneRadii[bone], Vector3.Distance(positions[v], bindPoses[bone].Translation));
            }
    }

    /// <summary>Number of bones.</summary>
    public int BoneCount => BindPoses.Length;

    /// <summary>Four bone ids per vertex.</summary>
    public byte[] BoneIds { get; }

    /// <summary>Weights of the four bones per vertex, summing to one.</summary>
    public Vector4[] BoneWeights { get; }

    /// <summary>Per bone, the matrix from bone space to mesh space in the bind pose.</summary>
    public Matrix4x4[] BindPoses { get; }

    /// <summary>Per bone, the matrix from mesh space to bone space in the bind pose.</summary>
    public Matrix4x4[] InverseBindPoses { get; }

    /// <summary>Per bone, the farthest bind distance from its joint of any vertex it moves.</summary>
    public ReadOnlySpan<float> BoneRadii => boneRadii;

    static float Component(Vector4 v, int k) => k switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };
}

// SkinnedMeshRenderer: draws a skinned mesh deformed by bone transforms (usually a humanoid figure's
// bone objects). Skin matrices are computed in the renderer's own space, so in the bind pose every one
// is exactly identity and the drawn model matrix is the renderer's. The palette replaces vertex colours:
// each vertex names a palette slot in its red channel, so one mesh serves every outfit.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>Draws a skinned mesh posed by bone transforms, coloured from its own palette.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>Most palette slots a renderer has (the shader's palette array).</summary>
    public const int PaletteSize = 16;

    Matrix4x4[] skinMatrices = [];

    /// <summary>The skinned mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The transforms that pose the mesh, one per bone of its skin, in bone order.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>Colour of each palette slot the mesh's vertices name (missing slots draw white).</summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>True when the mesh has a skin and every one of its bones has a live transform.</summary>
    public bool CanDraw
    {
        get
        {
            var skin = Mesh?.Skin;
            if (skin == null || Bones.Length < skin.BoneCount) return false;
            for (int b = 0; b < skin.BoneCount; b++)
                if (!Bones[b].Exists()) return false;
            return true;
        }
    }

    /// <summary>The skin matrices of the last <see cref="UpdateSkinMatrices"/> (renderer space, row vectors).</summary>
    public ReadOnlySpan<Matrix4x4> SkinMatrices => skinMatrices;

    /// <summary>Sets one palette slot's colour, growing the palette as needed.</summary>
    public void SetPaletteColor(int slot, Color color)
    {
        if ((uint)slot >= PaletteSize) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Palette slots run from 0 to {PaletteSize - 1}.");
        if (Palette.Length <= slot)
        {
            var grown = new Color[slot + 1];
            Array.Fill(grown, Color.White);
            Palette.CopyTo(grown, 0);
            Palette = grown;
        }
        Palette[slot] = color;
    }

    /// <summary>Computes each bone's skin matrix (mesh space in the bind pose to renderer space now); requires <see cref="CanDraw"/>.</summary>
    public void UpdateSkinMatrices()
    {
        var skin = Mesh?.Skin ?? throw new InvalidOperationException($"{this} has no skinned mesh.");
        if (skinMatrices.Length != skin.BoneCount) skinMatrices = new Matrix4x4[skin.BoneCount];
        var worldToRenderer = Transform.WorldToLocal;
        for (int b = 0; b < skin.BoneCount; b++)
            skinMatrices[b] = skin.InverseBindPoses[b] * Bones[b].LocalToWorld * worldToRenderer;
    }

    /// <summary>World bounds holding every vertex in any pose: a box around per-bone spheres at the bones' joints.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (!CanDraw) return new Bounds(Transform.Position, default);
            var skin = Mesh!.Skin!;
            var radii = skin.BoneRadii;
            var scale = Transform.LossyScale;
            float grow = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int b = 0; b < skin.BoneCount; b++)
            {
                if (radii[b] <= 0f) continue;
                var joint = Bones[b].Position;
                var r = new Vector3(radii[b] * grow);
                min = Vector3.Min(min, joint - r);
                max = Vector3.Max(max, joint + r);
            }
            return min.X > max.X ? new Bounds(Transform.Position, default) : Bounds.FromMinMax(min, max);
        }
    }
}

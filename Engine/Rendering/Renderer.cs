// Renderer: anything drawn with a material that has world-space bounds.
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>Base of components that draw with a material.</summary>
public abstract class Renderer : Component
{
    /// <summary>The shared material it is drawn with.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether it casts shadows from the sun.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>World-space axis-aligned bounds of what it draws.</summary>
    public abstract Bounds Bounds { get; }

    readonly PropertyBlock overrides = new();
    bool ownsMaterial;

    /// <summary>How far this renderer has dissolved (its "_Dissolve" override), 0 to 1.</summary>
    public float Dissolve => Math.Clamp(overrides.GetFloat(SurfaceProperties.Dissolve), 0f, 1f);

    /// <summary>How strongly this renderer is marked as something to aim at (its "_Highlight" override), 0 to 1.</summary>
    public float Highlight => Math.Clamp(overrides.GetFloat(SurfaceProperties.Highlight), 0f, 1f);

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(PropertyBlock block) => block.CopyFrom(overrides);

    /// <summary>Replaces this renderer's overrides with <paramref name="block"/>'s values.</summary>
    public void SetPropertyBlock(PropertyBlock block) => overrides.CopyFrom(block);

    /// <summary>Sets one override and keeps the others: what a get, a set and a put back of a block do, without copying the block twice (an effect that fades every frame).</summary>
    public void SetOverride(string name, float value) => overrides.SetFloat(name, value);

    /// <summary>The renderer's materials as copies of its own, made on the first call; the renderer draws with them from then on.</summary>
    public Material[] InstanceMaterials()
    {
        if (Material == null) return [];
        if (!ownsMaterial)
        {
            Material = new Material(Material);
            ownsMaterial = true;
        }
        return [Material];
    }
}

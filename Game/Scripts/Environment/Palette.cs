// Palette: a level's colours, as new colours for the shared materials its props are drawn with
// (ground, rock, wood, leaves, stone...). A level names a palette, so every new level picks its look
// from content without its own copies of every material. Recoloured copies are made once per palette
// and shared, so renderers that shared a material still share one and still draw in one batch.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Environment;

/// <summary>New colours for shared materials; loaded from a "Palette" asset file.</summary>
public sealed class Palette : DataAsset
{
    /// <summary>The materials to recolour and their colours.</summary>
    public List<PaletteColor> colors = new();

    readonly Dictionary<Material, Material> recoloured = new();

    /// <summary>The palette's copy of <paramref name="material"/>, or the material itself when the palette leaves it alone.</summary>
    public Material Recolour(Material material)
    {
        if (recoloured.TryGetValue(material, out var copy)) return copy;
        copy = material;
        foreach (var entry in colors)
            if (entry.Material == material)
                copy = new Material(material) { Name = $"{material.Name} ({Name})", Color = entry.Color };
        recoloured[material] = copy;
        return copy;
    }
}

/// <summary>One material of a palette and its colour there.</summary>
[ContentRecord]
public sealed class PaletteColor
{
    /// <summary>The shared material to recolour.</summary>
    public Material? Material;

    /// <summary>Its colour in this palette.</summary>
    public Color Color = Color.White;
}

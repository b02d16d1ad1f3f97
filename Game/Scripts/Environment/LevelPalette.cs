// LevelPalette: gives the level it sits in the colours of a palette. It recolours when the level
// comes alive, before the first frame is drawn, and touches only renderers under its own object.
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Environment;

/// <summary>Draws its level's renderers with the colours of a palette.</summary>
public sealed class LevelPalette : Component
{
    /// <summary>The palette; none leaves the shared materials as they are.</summary>
    public Palette? palette;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (palette == null) return;
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (renderer.Material is { } material) renderer.Material = palette.Recolour(material);
    }
}

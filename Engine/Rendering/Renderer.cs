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
}

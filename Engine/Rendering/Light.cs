// Light: the sun. One directional light lights the scene and casts the shadow map.
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier.</summary>
    [NonNegative(100)]
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether this light casts shadows.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are, 0 (none) to 1 (no light).</summary>
    [ContentRange(0, 1)]
    public float ShadowStrength { get; set; } = 0.7f;

    /// <summary>Half the side of the square the shadow map covers, in world units.</summary>
    [Positive(10_000)]
    public float ShadowExtent { get; set; } = 30f;

    /// <summary>The first enabled light in the active scene.</summary>
    public static Light? Sun => Scene.Active?.Enabled<Light>().First;
}

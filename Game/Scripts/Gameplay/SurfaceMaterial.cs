// SurfaceMaterial: what the colliders of an object (and of its children) are made of, so a blow on
// them raises the right effect and makes the right sound. Templates carry it at their root; the
// nearest one up the hierarchy from the struck collider counts, and a surface that names none is
// ground (the island, earthen pillars).
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Gameplay;

/// <summary>The materials a blow can land on.</summary>
public enum SurfaceKind
{
    /// <summary>Earth, sand, snow: the island and anything that names no material.</summary>
    Ground,
    /// <summary>Crates, planks, barrels, posts, trees.</summary>
    Wood,
    /// <summary>Rocks, pillars, ledges.</summary>
    Stone,
    /// <summary>Bells and fittings.</summary>
    Metal,
}

/// <summary>Names the material of the colliders on its object and below it.</summary>
public sealed class SurfaceMaterial : Component
{
    /// <summary>The material.</summary>
    public SurfaceKind material;

    /// <summary>Multiplied into the earthen ground mark a ball leaves here (white keeps it earth): grey for stone, pale for wood.</summary>
    public Color markTint = Color.White;

    /// <summary>The material of <paramref name="collider"/>: its nearest <see cref="SurfaceMaterial"/>, else ground.</summary>
    public static SurfaceKind Of(Collider? collider) =>
        collider.Exists() && collider.GetComponentInParent<SurfaceMaterial>() is { } surface ? surface.material : SurfaceKind.Ground;
}

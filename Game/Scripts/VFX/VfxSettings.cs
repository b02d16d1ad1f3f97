// VfxSettings: names the effect templates the game-level effect operations play.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Vfx;

/// <summary>The effect templates of shots, impacts, trails and completion; loaded as the asset "VfxSettings".</summary>
public sealed class VfxSettings : DataAsset
{
    /// <summary>Played at the cannon's muzzle on every shot.</summary>
    public Template? muzzleFlash;

    /// <summary>Played at every projectile impact.</summary>
    public Template? projectileImpact;

    /// <summary>Played in addition on surfaces that are not part of a target.</summary>
    public Template? groundImpact;

    /// <summary>Played in addition at impacts on wood: splinters and sawdust.</summary>
    public Template? woodImpact;

    /// <summary>Played in addition at impacts on stone: chips and grit.</summary>
    public Template? stoneImpact;

    /// <summary>Played in addition at impacts on metal: sparks.</summary>
    public Template? metalImpact;

    /// <summary>Attached to every projectile.</summary>
    public Template? projectileTrail;

    /// <summary>A general explosion (targets name their own).</summary>
    public Template? explosion;

    /// <summary>The effect that goes with an impact on <paramref name="surface"/>, or null (ground has the ground mark).</summary>
    public Template? SurfaceImpact(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Wood => woodImpact,
        SurfaceKind.Stone => stoneImpact,
        SurfaceKind.Metal => metalImpact,
        _ => null,
    };

    /// <summary>A character being hit (characters name their own).</summary>
    public Template? characterHit;

    /// <summary>A character vanishing (characters name their own).</summary>
    public Template? characterVanish;

    /// <summary>Played in front of the camera when a level is complete.</summary>
    public Template? completionConfetti;
}

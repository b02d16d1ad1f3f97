// DamageableTarget: everything in a level that a shot can damage, counted or not.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Gameplay;

/// <summary>A target, destructible prop or indestructible prop that reacts to hits.</summary>
public sealed partial class DamageableTarget : Component
{
    /// <summary>Marks a character.</summary>
    public bool isCharacter;

    /// <summary>Counts towards completion (when destructible) and the destroyed tally.</summary>
    public bool isTarget;

    /// <summary>Stored with the target; arming freezes every target's bodies regardless.</summary>
    public bool startFrozen;

    /// <summary>Hits only run <see cref="onHit"/>; never defeated, never counted.</summary>
    public bool indestructible;

    /// <summary>Above 0 the defeat explodes; the blast reaches max(radius, 1) units.</summary>
    public float explosionRadius;

    /// <summary>Explosion strength; blast hits and impulses use ten times this value.</summary>
    public float explosionForce = 8f;

    /// <summary>Invoked on every accepted hit.</summary>
    public EventList onHit = new();

    /// <summary>Invoked once, at the defeat.</summary>
    public EventList onDeath = new();

    /// <summary>Every accepted hit disables the animators in the hierarchy.</summary>
    public bool disableAnimatorsOnHit;

    /// <summary>Effect played at the hit point at the defeat.</summary>
    public Template? destroyVfx;

    /// <summary>Effect played at the hit point when the target explodes.</summary>
    public Template? explosionVfx;

    int lastHitFrame = -1;

    /// <summary>True from the defeat on.</summary>
    public bool Defeated { get; private set; }

    readonly List<Renderer> rendererBuffer = new();

    /// <summary>Centre of the drawn bounds of the active hierarchy, or the position one unit up without renderers.</summary>
    public Vector3 AimPoint
    {
        get
        {
            if (TryRenderedBounds(out var bounds)) return bounds.Center;
            return Transform.Position + Vector3.UnitY;
        }
    }

    bool TryRenderedBounds(out Bounds bounds)
    {
        rendererBuffer.Clear();
        SceneObject.GetComponentsInChildren(rendererBuffer);
        bounds = default;
        bool any = false;
        foreach (var r in rendererBuffer)
        {
            if (!any) { bounds = r.Bounds; any = true; }
            else bounds.Encapsulate(r.Bounds);
        }
        rendererBuffer.Clear();
        return any;
    }
}

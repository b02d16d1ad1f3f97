// The game-level effect operations: muzzle flash, trails, impacts and completion confetti.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Vfx;

public sealed partial class VfxManager
{
    const int GroundLayer = 14;
    const float GroundMarkLift = 0.015f;
    static readonly Vector3 ConfettiOffset = new(0f, -0.5f, 4f);

    /// <summary>The blow (N·s) at which impact effects play as authored: a ball striking square at 20 m/s.</summary>
    public const float ReferenceBlow = 20f;
    const float MinimumIntensity = 0.35f;
    const float MaximumIntensity = 2.5f;

    readonly List<ParticleSystem> stopBuffer = new();

    /// <summary>Plays the muzzle flash where the cannon's muzzle is; it does not follow the cannon.</summary>
    public void Fire(CannonController? cannon)
    {
        if (bindings == null || !cannon.Exists()) return;
        var source = cannon.muzzle.Exists() ? cannon.muzzle : cannon.Transform;
        if (PlayPrefab(bindings.muzzleFlash, source.Position, source.Rotation) != null) MuzzleSpawns++;
    }

    /// <summary>Attaches a continuously playing trail to <paramref name="projectile"/>; returns its object or null.</summary>
    public SceneObject? AttachTrail(Transform? projectile)
    {
        if (bindings?.projectileTrail == null || !projectile.Exists()) return null;
        var trail = PlayPrefab(bindings.projectileTrail, projectile.Position, projectile.Rotation, projectile);
        if (trail != null) TrailSpawns++;
        return trail;
    }

    /// <summary>Leaves a trail where it is, stops its emission and lets it return to its pool once its particles are gone.</summary>
    public void ReleaseTrail(SceneObject? trail)
    {
        if (!trail.Exists() || !trail.ActiveInHierarchy) return; // already back in its pool
        trail.Transform.SetParent(bucket, keepWorldPose: true);
        trail.GetComponent<PooledVfxInstance>()?.FinishTrail();
    }

    /// <summary>
    /// Plays the impact effects of one projectile impact: the impact itself, the effect of the struck
    /// surface's material, and the ground mark on surfaces that are not targets; all sized by the
    /// <paramref name="blow"/> (N·s), which is <see cref="ReferenceBlow"/> for an effect as authored.
    /// </summary>
    public void Impact(Vector3 position, Vector3 normal, Collider? collider, float blow = ReferenceBlow)
    {
        if (bindings == null) return;
        var rotation = normal.LengthSquared() > 0.01f ? Rotations.LookRotation(normal, Vector3.UnitY) : Quaternion.Identity;
        float intensity = ImpactIntensity(blow);
        var surface = collider.Exists() ? collider.GetComponentInParent<SurfaceMaterial>() : null;
        if (PlayPrefab(bindings.projectileImpact, position, rotation, null, intensity) != null) ImpactSpawns++;
        PlayPrefab(bindings.SurfaceImpact(SurfaceMaterial.Of(collider)), position, rotation, null, intensity);
        // The mark is earth as authored; a rock or a crate tints it to its own dust.
        if (collider.Exists() && (collider.SceneObject.Layer == GroundLayer || collider.GetComponentInParent<DamageableTarget>() == null))
            PlayPrefab(bindings.groundImpact, position + normal * GroundMarkLift, rotation, null, intensity, surface?.markTint);
    }

    /// <summary>How big an impact effect plays for a blow of <paramref name="blow"/> N·s: 1 as authored, from a graze's 0.35 to a full strike's 2.5.</summary>
    public static float ImpactIntensity(float blow) =>
        float.IsFinite(blow) ? Math.Clamp(blow / ReferenceBlow, MinimumIntensity, MaximumIntensity) : 1f;

    /// <summary>Plays the completion confetti 4 units ahead of and half a unit below the camera's centre.</summary>
    public void CompleteLevel(Camera? camera)
    {
        if (bindings?.completionConfetti == null || !camera.Exists()) return;
        var view = camera.Transform;
        PlayPrefab(bindings.completionConfetti, view.TransformPoint(ConfettiOffset), view.Rotation);
    }

    void StopAndClear(SceneObject effect)
    {
        stopBuffer.Clear();
        effect.GetComponentsInChildren(stopBuffer, includeInactive: true);
        foreach (var system in stopBuffer) system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        stopBuffer.Clear();
    }
}

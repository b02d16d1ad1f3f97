// Recoil: each shot slams the barrel back along its own axis and lets it run out again, so the
// cannon is seen to fire and not just to emit a ball. The kick is absolute from the barrel's resting
// place, so shots in quick succession restart it instead of walking the barrel backwards. It runs
// on game time, so it slows with the rest of the world.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

public sealed partial class CannonController
{
    /// <summary>The barrel node that kicks back along its parent's −z when a shot leaves; optional.</summary>
    public Transform? barrel;

    /// <summary>How far the barrel kicks back, in its parent's units.</summary>
    public float recoilDistance = 0.3f;

    /// <summary>Seconds from the kick until the barrel is back at rest.</summary>
    public float recoilDuration = 0.5f;

    // The kick reaches its full distance this early in the recoil: fast, but not a teleport.
    const float KickFraction = 0.08f;

    Vector3 barrelRest;
    float recoilTime = float.PositiveInfinity;

    /// <summary>True while the barrel is out of its resting place.</summary>
    public bool Recoiling => recoilTime < recoilDuration;

    /// <summary>Kicks the barrel back; called for every shot that leaves.</summary>
    public void Recoil()
    {
        if (!barrel.Exists()) return;
        if (!Recoiling) barrelRest = barrel.LocalPosition;
        recoilTime = 0f;
        PlaceBarrel();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!Recoiling || !barrel.Exists()) return;
        recoilTime += Time.DeltaTime;
        PlaceBarrel();
    }

    void PlaceBarrel()
    {
        float u = recoilDuration > 0f ? recoilTime / recoilDuration : 1f;
        float back;
        if (u >= 1f) back = 0f;
        else if (u < KickFraction) back = u / KickFraction;
        else
        {
            // Run out with an ease: quick at first, settling gently into place.
            float v = (u - KickFraction) / (1f - KickFraction);
            back = 1f - v * v * (3f - 2f * v);
        }
        barrel!.LocalPosition = barrelRest - Vector3.UnitZ * (recoilDistance * back);
    }
}

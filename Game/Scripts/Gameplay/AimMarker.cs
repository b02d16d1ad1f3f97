// AimMarker: a small ring that sits where the next shot will land, so the player sees the aim point.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Follows the game controller's aim point on a surface; hidden over the sky and once the level is complete.</summary>
public sealed class AimMarker : Component
{
    /// <summary>The visible ring (a child), switched off when there is nothing to aim at.</summary>
    public SceneObject? ring;

    /// <summary>Height above the aim point, so the ring does not sink into the ground.</summary>
    public float lift = 0.03f;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var controller = GameController.Instance;
        bool show = controller != null && controller.AimOnSurface && !controller.Complete;
        if (ring.Exists() && ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        Transform.Position = controller!.AimPointWorld + new Vector3(0f, lift, 0f);
    }
}

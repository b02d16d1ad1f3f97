// DamageHitRelay: turns physical knocks on a target's collider into hits. Cannonballs always pass;
// anything else must arrive faster than 4.5 units per second.
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Game.Gameplay;

/// <summary>Passes knocks on this object's collider to its target.</summary>
public sealed class DamageHitRelay : Component
{
    const float KnockSpeed = 4.5f;
    const float HitForce = 150f;

    /// <summary>The target hits are passed to.</summary>
    public DamageableTarget? target;

    /// <inheritdoc />
    protected override void OnCollisionBegin(Collision collision)
    {
        if (!target.Exists() || target.Defeated) return;
        bool cannonball = collision.OtherSceneObject.GetComponent<CannonProjectile>() != null;
        if (!cannonball && collision.RelativeVelocity.Length() <= KnockSpeed) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        target.Hit(point, collision.RelativeVelocity, HitForce);
    }
}

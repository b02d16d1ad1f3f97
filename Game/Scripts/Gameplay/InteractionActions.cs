// InteractionActions: a one-shot reaction to cannonballs, independent of damage. The first strike
// runs the event list and lets the object's own rigid body go.
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Game.Gameplay;

/// <summary>Runs its event list and releases its body the first time a cannonball strikes it.</summary>
public sealed class InteractionActions : Component
{
    /// <summary>Invoked at the first trigger.</summary>
    public EventList onHit = new();

    /// <summary>Stored with the component; nothing invokes it.</summary>
    public EventList onDeath = new();

    bool triggered;

    /// <summary>True once triggered.</summary>
    public bool Triggered => triggered;

    /// <summary>Runs the reaction once; later calls do nothing.</summary>
    public void Trigger()
    {
        if (triggered) return;
        triggered = true; // before the event list, so a trigger from inside it does nothing
        onHit.Invoke();
        var body = GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
    }

    /// <inheritdoc />
    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.OtherSceneObject.GetComponent<CannonProjectile>() != null) Trigger();
    }
}

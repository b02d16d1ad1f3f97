// Arming a target at level load: frozen bodies, hit relays on its own colliders, a fitted box when it
// has no collider at all.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Characters;

namespace Tessom.Game.Gameplay;

public sealed partial class DamageableTarget
{
    RigidBody[]? bodies;

    /// <summary>Readies the target for play at level load.</summary>
    public void Arm()
    {
        bodies = CollectBodies();
        foreach (var body in bodies) body.IsKinematic = true;

        var colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        bool anyActiveCollider = false;
        foreach (var collider in colliders)
        {
            if (!collider.SceneObject.ActiveInHierarchy) continue;
            anyActiveCollider = true;
            // Colliders under a nested target belong to that target.
            if (collider.GetComponentInParent<DamageableTarget>() != this) continue;
            var relay = collider.GetComponent<DamageHitRelay>() ?? collider.SceneObject.AddComponent<DamageHitRelay>();
            relay.target = this;
        }
        if (!anyActiveCollider) AddFittedBox();

        GetComponent<NpcController>()?.Initialize(this);
        Mark(isTarget && !indestructible);
    }

    RigidBody[] CollectBodies() => SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true).ToArray();

    void AddFittedBox()
    {
        var box = SceneObject.AddComponent<BoxCollider>();
        if (!TryRenderedBounds(out var bounds)) return;
        box.Center = Transform.InverseTransformPoint(bounds.Center);
        var scale = Transform.LossyScale;
        box.Size = new Vector3(
            bounds.Size.X / MathF.Max(MathF.Abs(scale.X), 0.001f),
            bounds.Size.Y / MathF.Max(MathF.Abs(scale.Y), 0.001f),
            bounds.Size.Z / MathF.Max(MathF.Abs(scale.Z), 0.001f));
    }
}

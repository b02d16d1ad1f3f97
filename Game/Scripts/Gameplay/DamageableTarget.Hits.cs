// Hits, defeat, break-up and explosions. Explosions recurse: a blast hits its neighbours, whose own
// blasts hit theirs, all inside the first call; the frame gate and Defeated stop double hits, the
// visited set stops one blast from hitting a target twice.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Animation;
using Tessom.Game.Characters;
using Tessom.Game.Core;
using Tessom.Game.Vfx;

namespace Tessom.Game.Gameplay;

public sealed partial class DamageableTarget
{
    const float RelayForce = 150f;
    const float BlastUpwardsModifier = 0.5f;

    readonly List<Collider> blastBuffer = new();
    readonly HashSet<DamageableTarget> visited = new();
    static readonly List<MeshCollider> meshBuffer = new(); // break-up never recurses, so one buffer serves all

    /// <summary>Hits the target at its own position, straight up, with force 150.</summary>
    public void ExplodeNow() => Hit(Transform.Position, Vector3.UnitY, RelayForce);

    /// <summary>Applies a hit at <paramref name="point"/> travelling along <paramref name="direction"/> with strength <paramref name="force"/>.</summary>
    public void Hit(Vector3 point, Vector3 direction, float force)
    {
        if (Defeated) return;
        if (lastHitFrame == Time.FrameCount) return; // one accepted hit per rendered frame, whatever its source
        lastHitFrame = Time.FrameCount;

        if (disableAnimatorsOnHit) DisableAnimators();
        onHit.Invoke();
        if (indestructible) return;

        Defeated = true;
        if (Marked) Mark(false);
        onDeath.Invoke();
        if (destroyVfx != null) VfxManager.Active?.PlayPrefab(destroyVfx, point, Quaternion.Identity);
        BreakUp(point, direction, force);
        GameController.Instance?.TargetHit(this);
        if (explosionRadius > 0f) Explode(point);
    }

    void BreakUp(Vector3 point, Vector3 direction, float force)
    {
        if (GetComponent<NpcController>() is { } character)
        {
            character.EnterRagdoll(point, direction); // the ragdoll throws itself; the target pushes nothing
            return;
        }
        DisableAnimators();
        bodies ??= CollectBodies();
        if (bodies.Length == 0)
        {
            var added = SceneObject.AddComponent<RigidBody>();
            added.Mass = 2f;
            bodies = [added];
        }
        int n = bodies.Length;
        float length = direction.Length();
        var unit = length > 1e-5f ? direction / length : Vector3.Zero;
        float factor = Math.Clamp(force / Math.Max(n, 1), 2f, 22f);
        var impulse = factor * (unit + 0.25f * Vector3.UnitY);
        foreach (var body in bodies)
        {
            if (!body.Exists()) continue;
            meshBuffer.Clear();
            body.SceneObject.GetComponents(meshBuffer);
            foreach (var mesh in meshBuffer) mesh.Convex = true;
            meshBuffer.Clear();
            body.IsKinematic = false;
            body.UseGravity = true;
            body.CollisionDetection = CollisionDetection.ContinuousSpeculative;
            body.ApplyImpulseAtPoint(impulse, point);
        }
    }

    static readonly List<Animator> animatorBuffer = new();

    void DisableAnimators()
    {
        animatorBuffer.Clear();
        SceneObject.GetComponentsInChildren(animatorBuffer);
        foreach (var a in animatorBuffer) a.Enabled = false;
        animatorBuffer.Clear();
    }

    void Explode(Vector3 point)
    {
        float radius = Math.Max(explosionRadius, 1f);
        float strength = 10f * explosionForce;
        if (explosionVfx != null) VfxManager.Active?.PlayPrefab(explosionVfx, point, Quaternion.Identity);
        GameController.Instance?.Blow(point, strength); // the blast's strength is the impulse it gives a body at its centre
        visited.Clear();
        visited.Add(this);
        blastBuffer.Clear();
        Physics.OverlapSphere(point, radius, blastBuffer);
        // Each target keeps its own buffers, so a neighbour's blast inside this walk leaves them alone.
        foreach (var collider in blastBuffer)
        {
            if (!collider.Exists()) continue;
            var neighbour = collider.GetComponentInParent<DamageableTarget>();
            if (neighbour != null && visited.Add(neighbour))
                neighbour.Hit(point, neighbour.AimPoint - point, strength);
            var body = collider.AttachedRigidBody;
            if (body.Exists() && !body.IsKinematic)
                body.AddExplosionImpulse(strength, point, radius, BlastUpwardsModifier);
        }
        blastBuffer.Clear();
        visited.Clear();
    }
}

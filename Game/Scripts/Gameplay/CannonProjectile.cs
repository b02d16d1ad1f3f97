// CannonProjectile: decides when and where a cannonball strikes. Each physics step it sweeps a small
// sphere along the path since the last step and reacts to the first standing target; any physical
// contact counts too. Whichever reports first is the ball's one and only impact. A flight begins each
// time the ball is switched on, so a ball from the cannon's pool flies exactly like a new one; its
// end is a due time checked every frame rather than a delayed destruction, and a pooled ball is
// switched off at its end instead of destroyed.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Core;
using Tessom.Game.Vfx;

namespace Tessom.Game.Gameplay;

/// <summary>The component on every cannonball.</summary>
public sealed class CannonProjectile : Component
{
    const float SweepRadius = 0.08f;
    const float HitForce = 150f;
    const float Lifetime = 5f;
    const float AfterImpact = 0.15f;

    /// <summary>World position at the end of the previous physics step; where the next sweep starts.</summary>
    public Vector3 previousPosition;

    /// <summary>True from the impact on; later sweeps and contacts are ignored.</summary>
    public bool impacted;

    /// <summary>The trail effect following the ball, until the impact releases it.</summary>
    public SceneObject? vfxTrail;

    /// <summary>The pool this ball goes back to at the end of its flight; null for a ball made outside one, which is destroyed instead.</summary>
    internal CannonballPool? pool;

    RigidBody? body;
    Vector3 incoming;
    float endDue = float.PositiveInfinity;
    readonly List<RaycastHit> sweepHits = new();

    /// <summary>True between the ball being switched on and the end of its flight.</summary>
    public bool InFlight => endDue < float.PositiveInfinity;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        body = GetComponent<RigidBody>();
        impacted = false;
        previousPosition = CurrentPosition();
        endDue = Time.GameTime + Lifetime;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Time.GameTime >= endDue) EndFlight();
    }

    /// <summary>Takes the ball out of play at once: its trail is left to fade, and the ball goes back to its pool or is destroyed.</summary>
    internal void EndFlight()
    {
        endDue = float.PositiveInfinity;
        if (vfxTrail != null) VfxManager.Active?.ReleaseTrail(vfxTrail);
        vfxTrail = null;
        // Off before anything else runs: a spent ball left in the next physics step could still strike.
        SceneObject.SetActive(false);
        if (pool == null) SceneObject.Destroy(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (impacted) return;
        // What the ball flies in with; by the time a contact is reported the solver has already stopped it.
        if (body.Exists()) incoming = body.Velocity;
        var position = CurrentPosition();
        var travelled = position - previousPosition;
        if (travelled.LengthSquared() > 1e-4f) Sweep(travelled);
        previousPosition = position;
    }

    /// <summary>Where the ball is in the simulation now.</summary>
    /// <remarks>
    /// An interpolated ball's transform shows the drawn pose, a blend up to two steps behind the body;
    /// a sweep along it would reach a target after the contacts of the steps in between had ended the ball.
    /// </remarks>
    Vector3 CurrentPosition() => body.Exists() && !body.IsKinematic ? body.WorldCenterOfMass : Transform.Position;

    void Sweep(Vector3 travelled)
    {
        float distance = travelled.Length();
        var direction = travelled / distance;
        sweepHits.Clear();
        Physics.SphereCastAll(previousPosition, SweepRadius, direction, distance, sweepHits);
        // Query order, not distance order: the first standing target the query gives is the one struck.
        foreach (var hit in sweepHits)
        {
            if (hit.Collider.Transform.IsChildOf(Transform)) continue;
            var target = hit.Collider.GetComponentInParent<DamageableTarget>();
            if (target == null || target.Defeated) continue;
            Impact(hit.Point, direction, target, hit.Normal, hit.Collider, body.Exists() ? incoming : travelled / Time.FixedDeltaTime);
            break;
        }
        sweepHits.Clear();
    }

    /// <inheritdoc />
    protected override void OnCollisionBegin(Collision collision)
    {
        if (impacted) return;
        bool hasContact = collision.ContactCount > 0;
        var point = hasContact ? collision.GetContact(0).Point : Transform.Position;
        var struck = collision.OtherCollider;
        struck.GetComponentInParent<InteractionActions>()?.Trigger();
        Vector3 direction;
        if (body.Exists())
        {
            var velocity = body.Velocity;
            float speed = velocity.Length();
            direction = speed > 1e-5f ? velocity / speed : Vector3.Zero;
        }
        else
        {
            direction = Transform.Forward;
        }
        var target = struck.GetComponentInParent<DamageableTarget>();
        var normal = hasContact ? collision.GetContact(0).Normal : Vector3.UnitY;
        Impact(point, direction, target, normal, struck, body.Exists() ? incoming : collision.RelativeVelocity);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A ball destroyed by other code in flight lets its trail fade on its own.
        if (vfxTrail != null) VfxManager.Active?.ReleaseTrail(vfxTrail);
    }

    void Impact(Vector3 point, Vector3 direction, DamageableTarget? target, Vector3 normal, Collider collider, Vector3 velocity)
    {
        impacted = true;
        float blow = Blow(velocity, normal);
        if (VfxManager.Active is { } effects)
        {
            effects.Impact(point, normal, collider, blow);
            effects.ReleaseTrail(vfxTrail);
        }
        vfxTrail = null;
        if (target.Exists()) target.Hit(point, direction, HitForce);
        if (GameController.Instance is { } game)
        {
            game.Impact(point, collider);
            game.Blow(point, blow);
        }
        endDue = MathF.Min(endDue, Time.GameTime + AfterImpact);
    }

    /// <summary>The impulse (N·s) the ball delivers: its momentum into the surface, so a glancing skim is a light blow.</summary>
    float Blow(Vector3 velocity, Vector3 normal)
    {
        float mass = body.Exists() ? body.Mass : 1f;
        float length = normal.Length();
        float speed = length > 1e-3f ? MathF.Abs(Vector3.Dot(velocity, normal / length)) : velocity.Length();
        return mass * speed;
    }
}

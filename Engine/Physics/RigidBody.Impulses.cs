// Impulses on a rigid body: instantaneous changes of momentum, applied to the Jitter body at once and
// waking it. Kinematic bodies ignore them, as Jitter does.
using System.Numerics;

namespace Tessom.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>Applies an impulse (N·s, world space) at a world point, changing both linear and angular velocity.</summary>
    public void ApplyImpulseAtPoint(Vector3 impulse, Vector3 worldPoint)
    {
        var s = SyncedBody();
        if (s == null || isKinematic) return;
        Jitter2.LinearMath.JVector j = impulse, p = worldPoint;
        s.Body.ApplyImpulse(j, p, wakeup: true);
    }

    /// <summary>Applies an impulse (N·s, world space) at the centre of mass.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        var s = SyncedBody();
        if (s == null || isKinematic) return;
        Jitter2.LinearMath.JVector j = impulse;
        s.Body.ApplyImpulse(j, wakeup: true);
    }

    /// <summary>
    /// Pushes the body away from a blast: an impulse of <paramref name="force"/> · (1 − d / <paramref name="radius"/>) N·s at the
    /// centre of mass, d being the distance from <paramref name="centre"/> to the centre of mass, directed from a point
    /// <paramref name="upwardsModifier"/> metres below the centre towards the body (so positive values lift). Nothing happens
    /// beyond the radius or to kinematic bodies.
    /// </summary>
    public void AddExplosionImpulse(float force, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        var s = SyncedBody();
        if (s == null || isKinematic || !(radius > 0f)) return;
        Vector3 bodyCentre = s.Body.Position;
        float distance = Vector3.Distance(bodyCentre, centre);
        if (distance > radius) return;
        var from = bodyCentre - (centre - Vector3.UnitY * upwardsModifier);
        float length = from.Length();
        var direction = length > 1e-6f ? from / length : Vector3.UnitY; // a body at the very centre goes straight up
        ApplyImpulse(direction * (force * (1f - distance / radius)));
    }
}

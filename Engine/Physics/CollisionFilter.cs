// CollisionFilter: the layer matrix and the ignored collider pairs, applied in Jitter's broad phase
// (cheap rejection of new pairs) and again in its narrow phase (pairs the broad phase already holds
// when a rule changes). Both may run on Jitter's worker threads: they only read, and the rules change
// only outside World.Step.
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tessom.Engine.Physics;

internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly INarrowPhaseFilter? next;
    readonly uint[] collidesWith = new uint[32];
    readonly HashSet<long> ignoredPairs = new();

    /// <summary>Creates a filter where every layer collides with every other, chaining Jitter's own narrow-phase filter.</summary>
    public CollisionFilter(INarrowPhaseFilter? next)
    {
        this.next = next;
        Array.Fill(collidesWith, uint.MaxValue);
    }

    public bool LayersCollide(int a, int b) => (collidesWith[a] & (1u << b)) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        else
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
    }

    public bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a.Id, b.Id));

    public void SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a.Id, b.Id));
        else ignoredPairs.Remove(PairKey(a.Id, b.Id));
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Allows(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b && !Allows(a, b)) return false;
        return next == null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    bool Allows(ColliderShape a, ColliderShape b)
    {
        if (!LayersCollide(a.Layer, b.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Collider.Id, b.Collider.Id));
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}

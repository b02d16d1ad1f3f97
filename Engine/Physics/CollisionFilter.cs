// CollisionFilter: the layer matrix and the ignored collider pairs, applied in Jitter's broad phase, so
// that filtered pairs never reach the narrow phase. Jitter asks it again for pairs whose bounds already
// overlap, so a rule set before the shapes meet holds; contacts that exist when a rule changes are
// dropped by the world (ClearContactCache). It may run on Jitter's worker threads: it only reads, and
// the rules change only outside World.Step.
using Jitter2.Collision;

namespace Tessom.Engine.Physics;

internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly uint[] collidesWith = new uint[32];
    readonly HashSet<long> ignoredPairs = new();

    /// <summary>Creates a filter where every layer collides with every other.</summary>
    public CollisionFilter() => Array.Fill(collidesWith, uint.MaxValue);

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

    bool Allows(ColliderShape a, ColliderShape b)
    {
        if (!LayersCollide(a.Layer, b.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Collider.Id, b.Collider.Id));
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}

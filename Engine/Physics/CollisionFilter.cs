// CollisionFilter: the layer matrix, collision groups (the bodies of one ragdoll), bodies tied by a
// joint and the ignored collider pairs, applied in Jitter's broad phase, so that filtered pairs never
// reach the narrow phase. Jitter asks it again for pairs whose bounds already
// overlap, so a rule set before the shapes meet holds; contacts that exist when a rule changes are
// dropped by the world (ClearContactCache). It may run on Jitter's worker threads: it only reads, and
// the rules change only outside World.Step.
using Jitter2.Collision;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Tessom.Engine.Physics;

internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly uint[] collidesWith = new uint[32];
    // Both colliders of each rule, so the rules of a destroyed collider can be found and dropped.
    readonly Dictionary<long, (Collider A, Collider B)> ignoredPairs = new();
    readonly List<long> forgetting = new();

    // Pairs of Jitter bodies tied by joints that keep them apart, counted: two joints may tie one pair.
    readonly Dictionary<(ulong, ulong), int> jointedBodies = new();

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

    public int IgnoredPairCount => ignoredPairs.Count;

    public bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.ContainsKey(PairKey(a.Id, b.Id));

    public void SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        var key = PairKey(a.Id, b.Id);
        if (ignore ? ignoredPairs.TryAdd(key, (a, b)) : ignoredPairs.Remove(key))
        {
            int change = ignore ? 1 : -1;
            a.IgnoredPairs += change;
            if (b != a) b.IgnoredPairs += change;
        }
    }

    /// <summary>Drops every rule that names <paramref name="collider"/>, which is gone for good.</summary>
    public void Forget(Collider collider)
    {
        if (collider.IgnoredPairs == 0) return;
        foreach (var (key, pair) in ignoredPairs)
            if (pair.A == collider || pair.B == collider) forgetting.Add(key);
        foreach (var key in forgetting)
        {
            var (a, b) = ignoredPairs[key];
            SetPairIgnored(a, b, ignore: false);
        }
        forgetting.Clear();
    }

    /// <summary>Counts one more (or one fewer) joint that keeps the two bodies from colliding.</summary>
    public void SetBodiesJoined(JitterBody a, JitterBody b, bool joined)
    {
        var key = BodyPairKey(a.RigidBodyId, b.RigidBodyId);
        jointedBodies.TryGetValue(key, out int count);
        count += joined ? 1 : -1;
        if (count > 0) jointedBodies[key] = count;
        else jointedBodies.Remove(key);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Allows(a, b);

    bool Allows(ColliderShape a, ColliderShape b)
    {
        if (!LayersCollide(a.Layer, b.Layer)) return false;
        // Read through the colliders' bodies: both change only outside World.Step.
        int group = a.Collider.Body?.Owner?.CollisionGroup ?? 0;
        if (group != 0 && group == (b.Collider.Body?.Owner?.CollisionGroup ?? 0)) return false;
        if (jointedBodies.Count != 0 && a.RigidBody != null && b.RigidBody != null
            && jointedBodies.ContainsKey(BodyPairKey(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId))) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.ContainsKey(PairKey(a.Collider.Id, b.Collider.Id));
    }

    static (ulong, ulong) BodyPairKey(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}

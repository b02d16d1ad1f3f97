// Queries for game code: nearest ray hit, every collider a swept sphere touches, every collider inside
// a sphere. Each first applies queued changes so that colliders made this frame are found. Filters are
// delegates cached at construction and results go into caller-owned lists, so queries allocate nothing
// in steady state.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPreFilter;
    readonly DynamicTree.SweepCastFilterPre sweepPreFilter;
    readonly DynamicTree.SweepCastFilterPost sweepCollector;
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    int queryLayerMask;
    List<RaycastHit>? sweepHits;
    float sweepDistance;

    /// <summary>The nearest collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Physics.AllLayers)
    {
        ApplyPendingChanges();
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        queryLayerMask = layerMask;
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayPreFilter, null, out var proxy, out var normal, out float lambda)
            || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(origin + unit * lambda, SafeNormalize(normal), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="distance"/> metres and
    /// fills <paramref name="results"/> (cleared first) with every collider it touches, in no particular order. A collider the
    /// sphere starts inside is reported at distance 0 with a zero normal. Returns the number of hits.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float distance, List<RaycastHit> results, int layerMask = Physics.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        ApplyPendingChanges();
        results.Clear();
        float length = direction.Length();
        if (length < 1e-12f || !(radius > 0f) || !(distance >= 0f)) return 0;
        JVector position = origin;
        JVector sweep = direction / length * distance;
        queryLayerMask = layerMask;
        sweepHits = results;
        sweepDistance = distance;
        // The collector refuses every hit, so the tree keeps searching and reports each touched shape once.
        world.DynamicTree.SweepCastSphere(radius, position, sweep, 1f, sweepPreFilter, sweepCollector,
            out _, out _, out _, out _, out _);
        sweepHits = null;
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on <paramref name="layerMask"/> that overlaps the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Physics.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        ApplyPendingChanges();
        results.Clear();
        if (!(radius > 0f)) return 0;
        var extent = new Vector3(radius);
        var box = new JBoundingBox(centre - extent, centre + extent);
        var sink = new ProxySink(overlapCandidates);
        world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion orientation = JQuaternion.Identity;
        JVector position = centre;
        for (int i = 0; i < overlapCandidates.Count; i++)
        {
            if (overlapCandidates[i] is not ColliderShape shape || (layerMask & (1 << shape.Layer)) == 0) continue;
            // Distance answers false when the shapes overlap (there is no separation to measure).
            if (!shape.Distance(sphere, orientation, position, out _, out _, out _, out _)) results.Add(shape.Collider);
        }
        overlapCandidates.Clear();
        return results.Count;
    }

    bool PassesQueryLayerMask(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (queryLayerMask & (1 << shape.Layer)) != 0;

    bool CollectSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is ColliderShape shape)
        {
            // Jitter's normal points from the target to the swept sphere's far side: negate for the target's surface normal.
            sweepHits!.Add(new RaycastHit(result.PointB, SafeNormalize(-result.Normal), result.Lambda * sweepDistance, shape.Collider));
        }
        return false;
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    /// <summary>Collects tree candidates into a reused list without boxing.</summary>
    readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}

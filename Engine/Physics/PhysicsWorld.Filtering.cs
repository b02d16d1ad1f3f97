// Which colliders may touch: a symmetric 32×32 layer matrix and per-pair exceptions. Jitter keeps
// existing contacts when a filter changes, so every change queues a contact reset (and a wake) of the
// bodies concerned, applied with the other queued changes before the next step.
namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<SimulatedBody> contactResets = new();

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) collisions between objects on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        if (filter.LayersCollide(a, b) != ignore) return;
        filter.SetLayersCollide(a, b, !ignore);
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            foreach (var c in s.Colliders)
            {
                int layer = c.SceneObject.Layer;
                if (layer != a && layer != b) continue;
                QueueContactReset(s);
                break;
            }
        }
    }

    /// <summary>True when objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        return !filter.LayersCollide(a, b);
    }

    /// <summary>Stops (or restores) collisions between two particular colliders, whatever their layers; takes effect even while they touch.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        filter.SetPairIgnored(a, b, ignore);
        ApplyPendingChanges();
        if (a.Body != null) QueueContactReset(a.Body);
        if (b.Body != null) QueueContactReset(b.Body);
    }

    /// <summary>True when collisions between the two colliders are ignored.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => filter.IsPairIgnored(a, b);

    internal void QueueContactReset(SimulatedBody s)
    {
        if (!contactResets.Contains(s)) contactResets.Add(s);
    }

    void ResetQueuedContacts()
    {
        for (int i = 0; i < contactResets.Count; i++)
        {
            var s = contactResets[i];
            if (s.Removed) continue;
            s.Body.ClearContactCache();
            if (!s.IsStatic) s.Body.SetActivationState(true);
        }
        contactResets.Clear();
    }

    static void RequireLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }
}

// PhysicsWorld statistics: read-only counts for diagnostics. Counting walks the body list, so it is
// meant for a view refreshed a few times a second, not for per-frame game logic.
namespace Tessom.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Times a static collider was placed afresh because something moved its transform, since the world
    /// was made. Each placing drops the collider's contacts and rebuilds its place in the broad phase: a
    /// collider that moves every step belongs on a kinematic body, which is carried by velocity.
    /// </summary>
    public long StaticPlacements { get; private set; }

    /// <summary>Number of dynamic bodies the simulation has awake.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i] is { IsDynamic: true, Removed: false } body && body.Body.IsActive) count++;
            return count;
        }
    }
}

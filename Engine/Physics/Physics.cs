// Physics: the static facade game code uses for queries and world settings. It points at the physics
// world of the running host's scene.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Physics;

/// <summary>Physics queries and settings of the running host's world.</summary>
public static class Physics
{
    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The running host's physics world; throws when none is installed.</summary>
    public static PhysicsWorld World =>
        PhysicsWorld.ForScene(Host.Current?.Scene) // also found when the host's stage wraps it (timing in benchmarks)
        ?? throw new InvalidOperationException("No physics world is installed: create one with host.Physics = new PhysicsWorld(host.Scene).");

    /// <summary>World gravity, m/s².</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider hit along the ray within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = AllLayers) =>
        World.Raycast(ray.Origin, ray.Direction, maxDistance, out hit, layerMask);

    /// <summary>The nearest collider hit from <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, maxDistance, out hit, layerMask);

    /// <summary>Every collider a sphere swept along a direction touches (see <see cref="PhysicsWorld.SphereCastAll"/>); returns the count.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float distance, List<RaycastHit> results, int layerMask = AllLayers) =>
        World.SphereCastAll(origin, radius, direction, distance, results, layerMask);

    /// <summary>Every collider overlapping a sphere; returns the count.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers) =>
        World.OverlapSphere(centre, radius, results, layerMask);

    /// <summary>Stops (or restores) collisions between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>True when collisions between two colliders are ignored.</summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);

    /// <summary>Stops (or restores) collisions between two layers.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);
}

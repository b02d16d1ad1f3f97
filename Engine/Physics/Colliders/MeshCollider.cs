// MeshCollider: the convex hull of a point cloud (a mesh's vertices or points given directly), for
// barrels, the cannon and other rounded props. Large clouds are resampled to keep the hull's support
// search cheap: Jitter's PointCloudShape tests every point.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Physics;

/// <summary>A collider shaped as the convex hull of a mesh's vertices or of given points.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Most points kept in a hull; bigger clouds are resampled from the hull's surface.</summary>
    public const int MaximumPoints = 300;

    Mesh? mesh;
    Vector3[]? points;
    bool convex = true;
    bool warnedConcave;

    /// <summary>The mesh whose vertices form the hull (used when <see cref="Points"/> is null).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; ShapeChanged(); }
    }

    /// <summary>Points in the object's local space whose hull is the shape; takes precedence over <see cref="Mesh"/>.</summary>
    [ContentRange(-1_000, 1_000)]
    public Vector3[]? Points
    {
        get => points;
        set { points = value; ShapeChanged(); }
    }

    /// <summary>Whether the content asks for a convex shape. Jitter simulates convex shapes only, so a non-convex collider is its hull too; a warning says so once.</summary>
    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 lossyScale)
    {
        var source = points ?? mesh?.Positions;
        if (source == null || source.Length < 4)
        {
            Log.Warning($"{this}: a mesh collider needs a mesh or at least 4 points; it takes no part in physics until it has them.");
            return null;
        }
        if (!convex && !warnedConcave)
        {
            warnedConcave = true;
            Log.Warning($"{this}: non-convex mesh colliders are simulated as their convex hull.");
        }
        var scaled = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) scaled[i] = source[i] * lossyScale;
        if (scaled.Length <= MaximumPoints) return new PointCloudShape(scaled);
        return new PointCloudShape(ShapeHelper.SampleHull(scaled.AsSpan(), 3));
    }
}

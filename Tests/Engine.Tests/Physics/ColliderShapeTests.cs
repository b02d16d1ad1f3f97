/*
 * Checks that colliders turn their own dimensions and the object's scale into the right world
 * shape. The first test reads Bounds without stepping the world, for each kind of collider. The
 * second drops a body with a hull made from thousands of points and judges the shape by the height
 * at which it comes to rest.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// The sphere has a diameter of 1, and its scale of (1, 3, 2) gives 3 on all axes, since a
    /// sphere cannot stretch. The capsule's length grows from 2 to 4 along x, while its thickness
    /// stays 1 because y and z are unscaled.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // kind, object scale, expected world size of the bounds
        { "box", new Vector3(2f, 1f, 3f), new Vector3(2f * 0.5f, 1f * 0.4f, 3f * 0.3f) },
        { "sphere", new Vector3(1f, 3f, 2f), new Vector3(6f * 0.5f) },            // the largest axis wins
        { "capsule-x", new Vector3(2f, 1f, 1f), new Vector3(4f, 1f, 1f) },         // 2 m long along x, scaled by 2
        { "mesh", new Vector3(1f, 2f, 1f), new Vector3(1f, 2f, 1f) },              // hull of a unit cube's corners
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_take_the_object_scale_and_axis(string kind, Vector3 scale, Vector3 expectedSize)
    {
        using var scene = new PhysicsScene();
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.LocalScale = scale;
        // The collider is attached before Configure sets its dimensions, so the bounds must
        // reflect values assigned after AddComponent.
        Collider collider = kind switch
        {
            "box" => Configure(o.AddComponent<BoxCollider>(), b => b.Size = new Vector3(0.5f, 0.4f, 0.3f)),
            "sphere" => o.AddComponent<SphereCollider>(),
            "capsule-x" => Configure(o.AddComponent<CapsuleCollider>(), c => { c.Direction = 0; c.Radius = 0.5f; c.Height = 2f; }),
            _ => Configure(o.AddComponent<MeshCollider>(), m => m.Points = CubeCorners()),
        };

        var bounds = collider.Bounds; // no step yet: reading bounds applies the queued collider

        Assert.True(Vector3.Distance(expectedSize, bounds.Size) < 0.02f, $"{kind}: size {bounds.Size}");
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), bounds.Center) < 0.01f, $"{kind}: centre {bounds.Center}");
    }

    [Fact]
    public void A_mesh_collider_built_from_a_large_point_cloud_is_resampled_and_rests_as_its_hull()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var o = new SceneObject("Barrel");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        var points = new Vector3[5000];
        // A fixed seed gives the same cloud on each run, so the resting height does not vary with
        // the points.
        var random = new Random(7);
        for (int i = 0; i < points.Length; i++)
        {
            var p = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            points[i] = Vector3.Normalize(p) * 0.5f; // a sphere's surface, radius 0.5
        }
        o.AddComponent<MeshCollider>().Points = points;
        o.AddComponent<RigidBody>();

        scene.Steps(100);

        // The hull's corners lie on a sphere of radius 0.5 and its flat faces slightly inside it,
        // so the centre rests at 0.5 or a little lower. The range therefore allows more below than
        // above.
        Assert.InRange(o.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// Returns the collider it was given, so that a switch arm can create and set it up in one
    /// expression.
    /// </summary>
    static T Configure<T>(T collider, Action<T> set) where T : Collider
    {
        set(collider);
        return collider;
    }

    static Vector3[] CubeCorners()
    {
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of the index choose the sign on x, y and z. Index 5 is binary 101 and
        // gives (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        return corners;
    }
}

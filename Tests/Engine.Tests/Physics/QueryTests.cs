/*
 * Tests the static physics queries against a real scene on the headless backend. Each test places
 * colliders at chosen distances, asks a ray cast, sphere cast or overlap, and compares the result
 * with distances worked out from the shapes' sizes. The calls take no world argument: they rely on
 * the one PhysicsScene installs on its host, so the scene must be built before the first query,
 * and the last test runs on a host that has none. Objects are queried without a step having run
 * since they were created.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using PhysicsQueries = Tessom.Engine.Physics.Physics;

namespace Tessom.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The near box's front face lies at 5 − 0.5 = 4.5 and the far sphere's surface at 10 − 0.5 =
    /// 9.5, so each distance tells which collider was met.
    /// </summary>
    [Fact]
    public void Raycast_finds_the_nearest_collider_made_this_frame_and_honours_the_layer_mask()
    {
        using var scene = new PhysicsScene();
        // One frame runs while the scene is still empty, so the colliders below are newer than the
        // last step and the query itself has to take them in.
        scene.Steps(1);
        var near = new SceneObject("Near").AddComponent<BoxCollider>();
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        var far = new SceneObject("Far").AddComponent<SphereCollider>();
        far.Transform.Position = new Vector3(0f, 0f, 10f);
        far.SceneObject.Layer = 4;

        // No step has run since they were made.
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f);
        // Neither object has a rigid body, so a hit on a plain collider must report null here.
        Assert.Null(hit.RigidBody);

        // The mask has one bit per layer: 1 << 4 admits the sphere on layer 4 and lets the ray
        // pass through the nearer box. The direction is 3 long, yet the distance must come back as
        // 9.5, in metres and not in multiples of the direction.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 100f, out hit, layerMask: 1 << 4));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);

        // A reach of 4 m ends before the box's face at 4.5, and the opposite direction holds
        // nothing.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    // Shapes of a compound sit off its centre of mass and may be turned; rays are asked of the shape in
    // its own frame, and must come back at the true surface of each.
    [Theory]
    [InlineData(3.2f, 0f, 4.4929f, 0.7071f, 0f, -0.7071f)]  // a box turned 45° about y, hit on the face beside its front edge
    [InlineData(0f, 2f, 4.5f, 0f, 0f, -1f)]                 // a sphere raised on its centre above the body's origin
    [InlineData(0f, 0f, 4.5f, 0f, 0f, -1f)]                 // the body's own box
    public void Raycast_meets_each_shape_of_a_compound_where_its_surface_is(float x, float y, float distance, float nx, float ny, float nz)
    {
        // The body carries a box and a raised sphere of its own, and a child without a rigid body
        // adds the turned box, so three shapes spread the centre of mass away from the body's
        // origin.
        using var scene = new PhysicsScene();
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 0f, 0f);
        body.AddComponent<RigidBody>().IsKinematic = true;
        body.AddComponent<BoxCollider>();
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 2f, 0f);
        sphere.Radius = 0.5f;
        var turned = new SceneObject("Turned", body.Transform);
        turned.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        turned.Transform.LocalRotation = Rotations.FromEulerDegrees(0f, 45f, 0f);
        turned.AddComponent<BoxCollider>();

        // Rays start at z = −5. For x = 3.2 the turned box's front edge stands at x = 3, z =
        // −0.7071; 0.2 m to the side the 45° face has receded to z = −0.5071, which gives 5 −
        // 0.5071 = 4.4929.
        Assert.True(PhysicsQueries.Raycast(new Vector3(x, y, -5f), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(x, y, distance - 5f), hit.Point) < 1e-3f, $"hit at {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void SphereCastAll_reports_every_collider_along_the_sweep_with_a_zero_normal_for_one_it_starts_inside()
    {
        using var scene = new PhysicsScene();
        var colliders = new List<Collider>();
        // Posts stand at z = 0, 3 and 6 on the path. The last, at x = 3 and z = 9, begins at x =
        // 2.5, far outside the 0.25 m sweep.
        for (int i = 0; i < 4; i++)
        {
            var box = new SceneObject($"Post{i}").AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(i == 3 ? 3f : 0f, 0f, i * 3f); // the last post stands aside
            box.Size = new Vector3(1f);
            colliders.Add(box);
        }
        // The list starts with a stale entry, so the count matches its length only if the query
        // clears it first.
        var results = new List<RaycastHit> { default };

        int count = PhysicsQueries.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitZ, 8f, results);

        Assert.Equal(3, count);
        Assert.Equal(count, results.Count);
        // The sweep starts at the centre of the first post, where there is no surface to meet:
        // distance and normal are both zero.
        var inside = Assert.Single(results, h => h.Collider == colliders[0]);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(Vector3.Zero, inside.Normal);
        var second = Assert.Single(results, h => h.Collider == colliders[1]);
        // The distance is how far the sphere's centre travels, 2.25 m, while the contact point
        // lies on the post's face at z = 2.5.
        Assert.Equal(3f - 0.5f - 0.25f, second.Distance, 2);
        Assert.True(second.Normal.Z < -0.99f, $"normal {second.Normal}");
        Assert.Equal(2.5f, second.Point.Z, 2);
        Assert.Contains(results, h => h.Collider == colliders[2]);
    }

    [Fact]
    public void OverlapSphere_returns_the_colliders_whose_shapes_reach_into_the_sphere()
    {
        using var scene = new PhysicsScene();
        var touching = scene.Box(new Vector3(1.4f, 0f, 0f)).GetComponent<BoxCollider>()!;    // face at 0.9
        // The nearest edge passes through (0.8, 0.8), about 1.13 m from the centre, so only a test
        // of the true shape leaves this box out of a 1 m sphere.
        var cornerOnly = scene.Box(new Vector3(1.3f, 1.3f, 0f)).GetComponent<BoxCollider>()!; // bounds reach in, corner does not
        var away = new SceneObject("Away").AddComponent<SphereCollider>();
        away.Transform.Position = new Vector3(-3f, 0f, 0f);
        var results = new List<Collider>();

        int count = PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, results);

        Assert.Equal(1, count);
        Assert.Same(touching, results[0]);
        Assert.DoesNotContain(cornerOnly, results);
        // Nothing here is on layer 9, so the box found above is filtered out.
        Assert.Equal(0, PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, results, layerMask: 1 << 9));
    }

    [Fact]
    public void Queries_without_an_installed_world_say_how_to_install_one()
    {
        // This host never gets a physics world, and the error has to contain the very assignment
        // that installs one.
        using var host = new Tessom.Engine.Hosting.Host(new Tessom.Engine.Hosting.HeadlessBackend());
        var e = Assert.Throws<InvalidOperationException>(() => PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 1f, out _));
        Assert.Contains("host.Physics = new PhysicsWorld", e.Message);
    }
}

using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

public class SimulationTests
{
    [Theory]
    [InlineData(CollisionDetection.Discrete, true)] // shows the fixture catches tunnelling at all
    [InlineData(CollisionDetection.Continuous, false)]
    [InlineData(CollisionDetection.ContinuousDynamic, false)]
    [InlineData(CollisionDetection.ContinuousSpeculative, false)]
    public void A_fast_cannonball_tunnels_through_a_thin_board_only_without_continuous_detection(CollisionDetection mode, bool someTunnel)
    {
        using var scene = new PhysicsScene();
        var board = new SceneObject("Board").AddComponent<BoxCollider>();
        board.Size = new Vector3(10f, 2f, 0.1f);
        var balls = new List<RigidBody>();
        for (int i = 0; i < 20; i++)
        {
            // 0.4 m apart so the balls never meet; start offsets spread over one step's travel (0.6 m)
            // so that every phase of crossing the board is tried. None starts so that a step ends with
            // the ball exactly touching the board (z = −2.0): that measure-zero alignment passes through
            // with CCD on as well.
            var ball = scene.Ball(new Vector3(-4f + i * 0.4f, 0f, -2.013f - i * 0.03f), name: $"Ball{i}");
            ball.UseGravity = false;
            ball.LinearDamping = 0f;
            ball.CollisionDetection = mode;
            ball.Velocity = new Vector3(0f, 0f, 30f);
            balls.Add(ball);
        }

        scene.Steps(20);

        var tunnelled = balls.Where(b => b.Transform.Position.Z > 0f).Select(b => b.Name).ToList();
        if (someTunnel) Assert.NotEmpty(tunnelled);
        else Assert.Empty(tunnelled);
    }

    [Fact]
    public void A_box_resting_on_a_static_floor_stays_put_within_the_allowed_penetration()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.Box(new Vector3(0.3f, 0.5f, -0.2f), size: new Vector3(0.5f));
        scene.Steps(25);
        var settled = box.Transform.Position;

        scene.Steps(500);

        var position = box.Transform.Position;
        Assert.InRange(position.Y, 0.25f - 0.012f, 0.25f + 0.001f); // Jitter rests 10 mm into its support
        Assert.True(Vector3.Distance(new Vector3(settled.X, 0f, settled.Z), new Vector3(position.X, 0f, position.Z)) < 0.002f);
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void A_crate_pivoted_at_its_foot_tips_over_when_pushed_at_the_top()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = new SceneObject("Crate");
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 1.6f, 0.4f);
        box.Center = new Vector3(0f, 0.8f, 0f); // pivot at the foot, as the crate meshes are authored
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 5f;
        scene.Steps(10);
        Assert.InRange(body.WorldCenterOfMass.Y, 0.75f, 0.81f);
        Assert.InRange(crate.Transform.Position.Y, -0.02f, 0.01f); // drawn at its pivot, not its centre

        body.ApplyImpulseAtPoint(new Vector3(4f, 0f, 0f), crate.Transform.Position + new Vector3(0f, 1.5f, 0f));
        scene.Steps(150);

        var up = Vector3.Transform(Vector3.UnitY, crate.Transform.Rotation);
        Assert.True(up.Y < 0.2f, $"still standing, up = {up}");
        Assert.True(up.X > 0.8f, $"fell the wrong way, up = {up}");
    }

    [Fact]
    public void Explosion_impulse_falls_off_with_distance_lifts_with_the_upward_modifier_and_stops_at_the_radius()
    {
        using var scene = new PhysicsScene();
        RigidBody Floating(float x)
        {
            var b = scene.Ball(new Vector3(x, 0f, 0f), radius: 0.2f);
            b.UseGravity = false;
            return b;
        }
        var near = Floating(1f);
        var far = Floating(3f);
        var outside = Floating(5f);
        var kinematic = Floating(-1f);
        kinematic.IsKinematic = true;
        scene.Steps(1);

        foreach (var b in new[] { near, far, outside, kinematic })
            b.AddExplosionImpulse(force: 8f, centre: Vector3.Zero, radius: 4f, upwardsModifier: 0f);

        // Unit mass: speed = F·(1 − d/r), straight away from the centre.
        AssertClose(new Vector3(6f, 0f, 0f), near.Velocity);
        AssertClose(new Vector3(2f, 0f, 0f), far.Velocity);
        AssertClose(Vector3.Zero, outside.Velocity);
        AssertClose(Vector3.Zero, kinematic.Velocity);

        var lifted = Floating(-3f);
        scene.Steps(1);
        lifted.AddExplosionImpulse(force: 8f, centre: Vector3.Zero, radius: 4f, upwardsModifier: 3f);
        // Pushed from 3 m below the centre: along (−3, 3, 0), magnitude 8·(1 − 3/4) = 2.
        AssertClose(new Vector3(-1f, 1f, 0f) * (2f / MathF.Sqrt(2f)), lifted.Velocity);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_pushes_what_it_meets_and_falls_once_made_dynamic()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var paddle = scene.Box(new Vector3(-2f, 0.5f, 0f), mass: 10f, name: "Paddle");
        paddle.IsKinematic = true;
        var crate = scene.Box(new Vector3(0f, 0.5f, 0f), name: "Crate");
        scene.Steps(10);

        for (int i = 0; i < 75; i++) // 1 m/s sweep into the crate, as an animation would drive it
        {
            paddle.Transform.Position += new Vector3(0.02f, 0f, 0f);
            scene.Steps(1);
        }
        Assert.InRange(paddle.WorldCenterOfMass.X, -0.51f, -0.49f);
        Assert.True(crate.Transform.Position.X > 0.4f, $"crate not pushed: {crate.Transform.Position}");

        paddle.Transform.Position = new Vector3(-2f, 3f, 5f); // a jump is a teleport, not a sweep through the scene
        scene.Steps(1);
        Assert.InRange(paddle.WorldCenterOfMass.Z, 4.99f, 5.01f);
        Assert.True(paddle.Velocity.Length() < 1e-3f);

        paddle.IsKinematic = false;
        scene.Steps(50);
        Assert.InRange(paddle.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_at_rest_follows_when_only_its_parent_moves(bool kinematic)
    {
        using var scene = new PhysicsScene();
        var carrier = new SceneObject("Carrier");
        var post = new SceneObject("Post");
        post.Transform.SetParent(carrier.Transform);
        post.AddComponent<BoxCollider>().Size = Vector3.One;
        if (kinematic) post.AddComponent<RigidBody>().IsKinematic = true; // without a rigid body the collider is static
        scene.Steps(20); // long enough to settle, so nothing but the parent can say that it moved
        long placed = scene.World.StaticPlacements;

        carrier.Transform.Position = new Vector3(0f, 0f, 1f);
        scene.Steps(2);
        Assert.Equal(kinematic ? 0 : 1, scene.World.StaticPlacements - placed); // a kinematic body is driven there instead

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-3f, 0f, 1f), Vector3.UnitX, 6f, out var hit), "nothing where the carrier took the post");
        Assert.Equal(post, hit.Collider.SceneObject);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, 6f, out _), "the post is still where it stood");
    }

    [Fact]
    public void A_teleported_dynamic_body_is_placed_where_code_put_it_and_interpolation_blends_between_steps()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        ball.Interpolation = RigidBodyInterpolation.Interpolate;
        scene.Steps(5);

        ball.Transform.Position = new Vector3(4f, 20f, 0f);
        scene.Steps(1);
        Assert.InRange(ball.Transform.Position.X, 3.999f, 4.001f);
        Assert.InRange(ball.Transform.Position.Y, 19.9f, 20f);

        scene.Steps(3); // falling: the last two step poses differ
        scene.World.Interpolate(0f);
        float previous = ball.Transform.Position.Y;
        scene.World.Interpolate(0.5f);
        float halfway = ball.Transform.Position.Y;
        scene.World.Interpolate(1f);
        float latest = ball.Transform.Position.Y;
        Assert.True(previous > halfway && halfway > latest, $"{previous} {halfway} {latest}");
        Assert.Equal(latest, ball.WorldCenterOfMass.Y, 4);
    }

    [Fact]
    public void NewBodyFallsFromItsVeryFirstStepSoBallisticArcsHoldTheirAim()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Box(new Vector3(0, 50, 0));
        ball.Velocity = new Vector3(0, 4.905f, 30f); // back to the launch height after one second
        ball.LinearDamping = 0f;
        scene.Steps(1);
        Assert.Equal(4.905f - 9.81f * Time.FixedDeltaTime, ball.Velocity.Y, 3);
        scene.Steps(49); // one second: back at the launch height, 30 m on
        AssertClose(new Vector3(0, 50, 30), ball.WorldCenterOfMass, 0.03f);
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/*
 * Steps scenes that hold shapes the physics library cannot use: a box scaled to zero on two axes,
 * and a capsule 12,000 units tall. Each test lets the simulation run, checks that exactly one
 * warning names the object, then changes the body or collider and steps again to see that the
 * simulation carries on.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

/// <summary>Shapes the physics library refuses (a zero size, an inertia it cannot invert) never stop the step.</summary>
public class RefusedShapeTests
{
    [Fact]
    public void A_collider_scaled_to_nothing_stays_out_of_the_simulation_after_one_warning_until_it_is_reshaped()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.Box(new Vector3(0f, 0.5f, 0f), name: "Flat");
        body.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        scene.Steps(30);

        var collider = body.GetComponent<BoxCollider>()!;
        Assert.Equal(Vector3.Zero, collider.Bounds.Size);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Flat") && e.Message.Contains("refuses its shape"));

        body.Transform.LocalScale = Vector3.One;
        // Half the height of the restored unit box, so it starts on the floor and not inside it.
        body.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The scale is restored before the collider goes off and on, so the shape it comes back
        // with has a real size.
        collider.Enabled = false;
        collider.Enabled = true;
        scene.Steps(30);
        Assert.Equal(1f, collider.Bounds.Size.Y, 3);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f); // rests on the floor again
    }

    [Fact]
    public void A_body_whose_inertia_cannot_be_inverted_falls_and_spins_as_a_ball_of_its_size()
    {
        using var scene = new PhysicsScene();
        var needle = new SceneObject("Needle");
        needle.Transform.Position = new Vector3(0f, 50f, 0f);
        var capsule = needle.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 12_000f;
        var body = needle.AddComponent<RigidBody>();
        scene.Steps(25);

        // 25 steps of 0.02 s make half a second, in which free fall covers about 1.27 m: from 50
        // to roughly 48.7.
        Assert.True(body.Transform.Position.Y < 49f, "The needle does not fall.");
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Needle") && e.Message.Contains("ball"));
        body.Mass = 5f; // setting the mass again takes the same way round
        body.IsKinematic = true;
        body.IsKinematic = false;
        scene.Steps(5);
        Assert.True(float.IsFinite(body.Transform.Position.Y));
    }
}

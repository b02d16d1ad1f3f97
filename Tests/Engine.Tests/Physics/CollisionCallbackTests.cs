/*
 * Checks the collision callbacks that objects receive when bodies touch: how often they come, in
 * what order, to which objects and with what contact data. HitRecorder components collect the hits
 * while PhysicsScene steps the world, and the tests read the lists afterwards. The last two tests
 * act from inside a callback, through OnHit, by destroying, creating or disabling objects or by
 * throwing, and check that the simulation carries on.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

public class CollisionCallbackTests
{
    [Fact]
    public void Begin_is_raised_once_per_touching_pair_on_both_sides_while_the_contact_persists()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorHits = floor.SceneObject.AddComponent<HitRecorder>();
        var box = scene.Box(new Vector3(0f, 1f, 0f));
        var boxHits = box.SceneObject.AddComponent<HitRecorder>();

        scene.Steps(150); // falls 0.5 m, lands, rests (and may fall asleep) for seconds

        // A single entry after 150 steps shows that a lasting contact is not reported again.
        var hit = Assert.Single(boxHits.Hits);
        Assert.Same(floor, hit.OtherCollider);
        Assert.Same(floor.SceneObject, hit.OtherSceneObject);
        // The floor is a collider without a rigid body, so the other side has a collider and an
        // object but no body.
        Assert.Null(hit.OtherRigidBody);
        Assert.InRange(hit.ContactCount, 1, 4);
        // The floor pushes the box up: this side's normals point from the floor towards the box.
        Assert.True(hit.GetContact(0).Normal.Y > 0.9f, $"normal {hit.GetContact(0).Normal}");
        Assert.InRange(hit.GetContact(0).Point.Y, -0.05f, 0.05f);
        // Impact velocity before the solver: a 0.5 m fall gives about 3.1 m/s; the floor moves up relative to the box.
        Assert.InRange(hit.RelativeVelocity.Y, 2.5f, 3.6f);

        // The floor sees the same contact from its own side, so the normal and the relative
        // velocity change sign.
        var floorHit = Assert.Single(floorHits.Hits);
        Assert.Same(box, floorHit.OtherRigidBody);
        Assert.True(floorHit.GetContact(0).Normal.Y < -0.9f);
        Assert.InRange(floorHit.RelativeVelocity.Y, -3.6f, -2.5f);
    }

    [Fact]
    public void Pairs_that_begin_in_one_step_are_dispatched_in_the_order_their_colliders_were_made()
    {
        // Jitter reports new pairs in an order that changes from process to process, and the first
        // callback of a step can decide which hit counts: the order must come from the scene alone.
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorHits = floor.SceneObject.AddComponent<HitRecorder>();
        var boxes = new List<RigidBody>();
        // Since 7 and 12 share no factor, the boxes fill twelve different places 1 m apart in a
        // scrambled order: x is -6, 1, -4, 3 and so on. Sorting by position would thus give
        // another order than creation. Equal heights make them land in the same step.
        for (int i = 0; i < 12; i++)
            boxes.Add(scene.Box(new Vector3(-6f + ((i * 7) % 12), 0.6f, 0f), name: $"Box{i}"));

        scene.Steps(40);

        var landed = floorHits.Hits.Select(h => h.OtherRigidBody!.Name).ToList();
        Assert.Equal(boxes.Select(b => b.Name), landed);
    }

    [Fact]
    public void A_pair_of_two_dynamic_bodies_raises_one_begin_on_each_although_Jitter_reports_it_to_both()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var lower = scene.Box(new Vector3(0f, 0.5f, 0f), name: "Lower");
        var upper = scene.Box(new Vector3(0.2f, 2f, 0f), name: "Upper");
        var lowerHits = lower.SceneObject.AddComponent<HitRecorder>();
        var upperHits = upper.SceneObject.AddComponent<HitRecorder>();

        scene.Steps(150);

        // The lower box also hits the floor, so its hits are filtered by partner. The upper box
        // touches only the lower one, which is why Single is enough for it.
        Assert.Equal(1, lowerHits.Hits.Count(h => h.OtherRigidBody == upper));
        var onUpper = Assert.Single(upperHits.Hits);
        Assert.Same(lower, onUpper.OtherRigidBody);
        Assert.True(onUpper.GetContact(0).Normal.Y > 0.9f); // pushed up, away from the lower box
    }

    [Fact]
    public void Begin_reaches_the_struck_child_collider_and_its_rigid_body_object_once_each()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = crate.AddComponent<RigidBody>();
        var bodyHits = crate.AddComponent<HitRecorder>();
        // The crate has a body but no collider of its own; its shape comes from two children set
        // 0.5 to either side, which land together.
        var left = new SceneObject("Left", crate.Transform);
        left.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        var leftBox = left.AddComponent<BoxCollider>();
        leftBox.Size = new Vector3(0.5f);
        var leftHits = left.AddComponent<HitRecorder>();
        var right = new SceneObject("Right", crate.Transform);
        right.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        right.AddComponent<BoxCollider>().Size = new Vector3(0.5f);

        scene.Steps(100);

        // The left child must not hear of the right child's contact. The right one has no
        // recorder, so its hit appears only in the body's count of two.
        var leftHit = Assert.Single(leftHits.Hits);
        Assert.Same(leftBox, leftHit.Collider);
        Assert.Same(floor, leftHit.OtherCollider);
        // The body's object hears about both child colliders, each once.
        Assert.Equal(2, bodyHits.Hits.Count);
        Assert.Contains(bodyHits.Hits, h => h.Collider == leftBox);
        Assert.Same(body, leftBox.AttachedRigidBody);
    }

    [Fact]
    public void Bodies_destroyed_and_created_inside_a_callback_leave_and_join_the_world_safely()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), radius: 0.25f);
        RigidBody? spawned = null;
        var recorder = ball.SceneObject.AddComponent<HitRecorder>();
        // The callback destroys the very body it is being raised for and adds another, both in the
        // middle of dispatch. The new box is placed 3 m to the side.
        recorder.OnHit = _ =>
        {
            SceneObject.DestroyImmediate(ball.SceneObject);
            spawned = scene.Box(new Vector3(3f, 1f, 0f), name: "Spawned");
        };
        // One step lets the floor and ball join the world before the baseline count is taken; the
        // ball is still in the air.
        scene.Steps(1);
        int bodiesBefore = scene.World.BodyCount;

        scene.Steps(100);

        // The recorder's list is an ordinary managed object and can be read after its scene object
        // is gone.
        Assert.Single(recorder.Hits);
        Assert.False(ball.Exists());
        Assert.NotNull(spawned);
        Assert.InRange(spawned!.Transform.Position.Y, 0.45f, 0.55f); // it joined, fell and landed
        Assert.Equal(bodiesBefore, scene.World.BodyCount); // one body left, one came
        Assert.True(Log.Count(LogLevel.Error) == 0, string.Join("\n", Log.Entries));
    }

    [Fact]
    public void Disabling_a_collider_in_a_callback_lets_the_body_fall_through_and_a_throwing_callback_is_logged()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var box = scene.Box(new Vector3(0f, 1f, 0f));
        // The floor is disabled before the throw, so that change stands although the callback
        // fails.
        box.SceneObject.AddComponent<HitRecorder>().OnHit = _ =>
        {
            floor.Enabled = false;
            throw new InvalidOperationException("boom");
        };

        scene.Steps(60);

        // Resting on the floor the box would stay near 0.5, so a height below -2 means it fell
        // through and that stepping went on after the exception.
        Assert.True(box.Transform.Position.Y < -2f, $"y {box.Transform.Position.Y}");
        // Exactly one error also shows that the pair did not begin again while the box fell.
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }
}

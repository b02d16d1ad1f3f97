/*
 * Checks which colliders may touch: the layer matrix, the per-pair ignore rules, and how long such
 * a rule lives. Each test builds a PhysicsScene, which installs a world on a headless host, then
 * adds props, sets rules and steps so that the bodies move. Whether something was passed through
 * is read from the body's final position, and contacts are read from a HitRecorder. Rules are read
 * back with the two arguments swapped, so a rule has to hold in both orders.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

public class FilteringTests
{
    [Theory]
    [InlineData(false, false)] // default: layers collide, the box rests on the floor
    [InlineData(true, true)]   // the layers ignore each other: the box falls through
    public void Layer_matrix_decides_whether_a_box_lands(bool ignoreLayers, bool fallsThrough)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        floor.SceneObject.Layer = 3;
        var box = scene.Box(new Vector3(0f, 1f, 0f));
        box.SceneObject.Layer = 7;
        Tessom.Engine.Physics.Physics.IgnoreLayerCollision(7, 3, ignoreLayers);

        scene.Steps(60);

        Assert.Equal(ignoreLayers, Tessom.Engine.Physics.Physics.GetIgnoreLayerCollision(3, 7));
        // A box at rest has its centre at 0.5. The slab spans 0 down to -1, so a centre under -1
        // has gone right through.
        Assert.Equal(fallsThrough, box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Ignoring_a_pair_while_it_touches_drops_the_contact_and_restoring_it_raises_a_new_begin()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var shelf = new Tessom.Engine.Core.SceneObject("Shelf").AddComponent<BoxCollider>(); // a second support below
        // The top face lies at -3.5 + 0.5 = -3, so the 1 m box comes to rest here with its centre
        // at -2.5.
        shelf.Transform.Position = new Vector3(0f, -3.5f, 0f);
        shelf.Size = new Vector3(4f, 1f, 4f);
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        var hits = box.SceneObject.AddComponent<HitRecorder>();
        var boxCollider = box.GetComponent<BoxCollider>()!;
        scene.Steps(100); // resting and asleep on the floor
        Assert.Single(hits.Hits);
        Assert.True(box.IsSleeping);

        // The box is asleep, so the rule also has to wake it; otherwise it would hang where the
        // floor held it.
        scene.World.IgnoreCollision(boxCollider, floor);
        scene.Steps(60);
        Assert.True(scene.World.GetIgnoreCollision(floor, boxCollider));
        Assert.InRange(box.Transform.Position.Y, -2.6f, -2.4f); // fell onto the shelf
        Assert.Same(shelf, hits.Hits[^1].OtherCollider);

        // Restored while the box sits inside the floor slab: the pair touches again and says so once.
        box.Transform.Position = new Vector3(0f, 0.45f, 0f);
        scene.World.IgnoreCollision(boxCollider, floor, ignore: false);
        // Skips the earlier hits on floor and shelf, so that only a begin raised after the restore
        // counts.
        int before = hits.Hits.Count;
        scene.Steps(60);
        Assert.Equal(1, hits.Hits.Skip(before).Count(h => h.OtherCollider == floor));
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignoring_a_pair_whose_bounds_already_overlap_holds_when_the_shapes_meet_later()
    {
        using var scene = new PhysicsScene();
        var post = new Tessom.Engine.Core.SceneObject("Post").AddComponent<BoxCollider>();
        var ball = scene.Ball(new Vector3(0.75f, 0.75f, 0f), radius: 0.3f); // bounds overlap the post's, shapes 5 cm apart
        ball.UseGravity = false;
        var hits = ball.SceneObject.AddComponent<HitRecorder>();
        // Lets the world see the overlapping bounds before the rule exists, so the rule must also
        // reach a pair already under watch.
        scene.Steps(3);

        scene.World.IgnoreCollision(post, ball.GetComponent<SphereCollider>()!);
        ball.Velocity = new Vector3(-2f, -2f, 0f);
        scene.Steps(30);

        Assert.Empty(hits.Hits);
        // 30 steps of 0.02 s at 2 m/s carry the ball from x = 0.75 to about -0.45, which it can't
        // reach if the post stops it.
        Assert.True(ball.Transform.Position.X < -0.3f, $"stopped at {ball.Transform.Position}");
    }

    [Fact]
    public void Ignore_rules_go_with_either_collider_and_stay_while_one_is_only_switched_off()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var a = scene.Ball(new Vector3(-1f, 2f, 0f)).GetComponent<SphereCollider>()!;
        var b = scene.Ball(new Vector3(1f, 2f, 0f)).GetComponent<SphereCollider>()!;
        var box = scene.Box(new Vector3(0f, 2f, 0f));
        var c = box.GetComponent<BoxCollider>()!;
        scene.World.IgnoreCollision(a, b);
        scene.World.IgnoreCollision(a, c);
        scene.World.IgnoreCollision(b, c);
        scene.World.IgnoreCollision(floor, c);
        Assert.Equal(4, scene.World.IgnoredPairCount);

        b.Enabled = false;
        a.SceneObject.SetActive(false);
        scene.Steps(1);
        Assert.Equal(4, scene.World.IgnoredPairCount);

        // Takes a-b and a-c with it, which leaves b-c and floor-c.
        SceneObject.Destroy(a.SceneObject);
        scene.Steps(1);
        Assert.Equal(2, scene.World.IgnoredPairCount);
        // Only the collider goes, not its object, and that is enough to drop b-c.
        Component.Destroy(b);
        scene.Steps(1);
        Assert.Equal(1, scene.World.IgnoredPairCount);
        Assert.True(scene.World.GetIgnoreCollision(c, floor));
        scene.Steps(60);
        Assert.True(box.Transform.Position.Y < -1f, "the surviving rule still lets the box through the floor");
    }

    [Fact]
    public void Layers_out_of_range_are_refused()
    {
        using var scene = new PhysicsScene();
        // The bits of a 32-bit mask run from 0 to 31, so 32 and -1 are the nearest values outside
        // on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.GetIgnoreLayerCollision(-1, 0));
    }
}

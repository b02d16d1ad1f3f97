/*
 * Checks what sets off InteractionActions and what a trigger then changes. Two tests call Trigger
 * directly and look at the event list and the rigid bodies, while the other two let physics
 * decide: a body dropped on a post, and a ball swept through a target. Together they show that a
 * cannonball's contact triggers the actions, but a loose body's contact or a sweep hit does not.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class InteractionActionsTests
{
    [Fact]
    public void TriggersOnceAndATriggerFromInsideItsEventListDoesNothing()
    {
        using var game = GameFixture.Empty();
        var actions = new SceneObject("Lever").AddComponent<InteractionActions>();
        int runs = 0;
        // The listener calls Trigger again while the list is running, so the triggered state must
        // be set before the event is raised; otherwise this would recurse without end.
        actions.onHit.AddListener(() => { runs++; actions.Trigger(); });
        actions.Trigger();
        actions.Trigger();
        Assert.Equal(1, runs);
        Assert.True(actions.Triggered);
    }

    [Fact]
    public void ReleasesOnlyItsOwnObjectsBody()
    {
        using var game = GameFixture.Empty();
        var gate = new SceneObject("Gate");
        var own = gate.AddComponent<RigidBody>();
        own.IsKinematic = true;
        // A child with its own kinematic body shows that the release does not spread down the
        // hierarchy.
        var hinge = new SceneObject("Hinge", gate.Transform).AddComponent<RigidBody>();
        hinge.IsKinematic = true;
        gate.AddComponent<InteractionActions>().Trigger();
        Assert.False(own.IsKinematic);
        Assert.True(hinge.IsKinematic);
    }

    public enum Strike { LooseBodyOnItsCollider, CannonballOnItsCollider, CannonballOnAChildCollider }

    [Theory]
    [InlineData(Strike.LooseBodyOnItsCollider, false)]
    [InlineData(Strike.CannonballOnItsCollider, true)]
    // The child's collider is static, so only the ball's own contact reaches the actions above it.
    [InlineData(Strike.CannonballOnAChildCollider, true)]
    public void OnlyCannonballsTriggerIt(Strike strike, bool triggered)
    {
        using var game = GameFixture.Empty();
        var post = new SceneObject("Post");
        var actions = post.AddComponent<InteractionActions>();
        // In the child case the post itself has no collider, so the actions must be reached from
        // the Cap's collider up to its parent.
        var colliderHolder = strike == Strike.CannonballOnAChildCollider ? new SceneObject("Cap", post.Transform) : post;
        colliderHolder.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 2);

        var dropped = new SceneObject("Dropped");
        dropped.Transform.Position = new Vector3(0, 1, 0);
        dropped.AddComponent<SphereCollider>().Radius = 0.15f;
        dropped.AddComponent<RigidBody>();
        if (strike != Strike.LooseBodyOnItsCollider) dropped.AddComponent<CannonProjectile>();
        game.Frames(40);

        // The post's top is at 0.25, so a ball of radius 0.15 rests with its centre near 0.4.
        // Without this check the loose body case would also pass if nothing had touched the post.
        Assert.True(dropped.Transform.Position.Y < 0.5f, "the dropped body never landed"); // resting on the post
        Assert.Equal(triggered, actions.Triggered);
    }

    [Fact]
    public void SweepStrikesTheTargetButNeverTriggersItsActions()
    {
        using var range = new ShootingRange(level =>
            ShootingRange.AddBoxTarget(level, "Target", new Vector3(0, 1, 6), new Vector3(1, 1, 0.4f))
                .AddComponent<InteractionActions>());
        var ball = ProjectileSweepTests.PlaceBall(range, new Vector3(0, 1, 4));
        // The path from z 4 to 8 crosses the whole slab (5.8 to 6.2) in one step and ends clear of
        // it. Neither object has a rigid body, so the sweep alone reports the hit.
        ProjectileSweepTests.MoveAndStep(range, ball, new Vector3(0, 1, 8));
        var target = range.Find("Target");
        Assert.True(target.GetComponent<DamageableTarget>()!.Defeated);
        Assert.False(target.GetComponent<InteractionActions>()!.Triggered);
    }
}

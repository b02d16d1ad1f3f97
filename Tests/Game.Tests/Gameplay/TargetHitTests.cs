using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class TargetHitTests
{
    [Theory]
    [InlineData(4.5f, false, false)] // exactly the threshold is only a knock
    [InlineData(4.6f, false, true)]
    [InlineData(0.5f, true, true)]   // cannonballs pass at any speed
    [InlineData(4.5f, true, true)]
    public void RelayPassesKnocksFasterThanFourAndAHalfUnitsPerSecondAndEveryCannonball(float speed, bool cannonball, bool defeated)
    {
        using var game = GameFixture.Empty();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        var target = crate.AddComponent<DamageableTarget>();
        crate.AddComponent<RigidBody>().Mass = 3f;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        target.Arm();

        // Gravity off and no damping: the knock arrives at exactly the speed it was given.
        var knocker = new SceneObject("Knocker");
        knocker.Transform.Position = new Vector3(0, 1, -0.7f);
        knocker.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = knocker.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        // An already spent ball: its own sweep and contact stay silent, so only the relay can defeat the crate.
        if (cannonball) knocker.AddComponent<CannonProjectile>().impacted = true;
        game.Frames(20);

        Assert.True(body.Velocity.Z < speed / 2f, "the knocker never reached the crate");
        Assert.Equal(defeated, target.Defeated);
    }

    [Theory]
    [InlineData(1, 150f, 22f)]  // clamped from 150
    [InlineData(10, 150f, 15f)]
    [InlineData(100, 150f, 2f)] // clamped from 1.5
    [InlineData(1, 10f, 10f)]
    public void BreakUpGivesEveryBodyTheForceSharedOutAndClampedBetweenTwoAndTwentyTwo(int bodies, float force, float factor)
    {
        using var game = GameFixture.Empty();
        var target = new SceneObject("Stack").AddComponent<DamageableTarget>();
        var parts = new List<RigidBody>();
        for (int i = 0; i < bodies; i++)
        {
            var part = new SceneObject("Part", target.Transform);
            part.Transform.LocalPosition = new Vector3(i % 10, i / 10, 0);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = part.AddComponent<RigidBody>();
            body.Mass = 2f;
            parts.Add(body);
        }
        target.Arm();
        target.Hit(new Vector3(0, 0.5f, 0), new Vector3(3, 0, 0), force);

        // Δv = impulse / mass, whatever the point the impulse acts at.
        var expected = factor / 2f * new Vector3(1, 0.25f, 0);
        foreach (var part in parts)
        {
            Assert.False(part.IsKinematic);
            Assert.True(Vector3.Distance(expected, part.Velocity) < 1e-3f * factor, $"got {part.Velocity}, expected {expected}");
        }
    }
}

using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Gameplay;

public sealed class ProjectileImpactTests
{
    const int IgnoredLayer = 5;
    static readonly Vector3 WallCentre = new(0, 1, 10);
    static readonly Vector3 WallSize = new(4, 4, 1);

    public enum Wall
    {
        /// <summary>Swept and touched: both paths report, a step apart.</summary>
        IndestructibleTarget,
        /// <summary>On a layer the ball passes through: only the sweep reports.</summary>
        TargetTheBallPassesThrough,
        /// <summary>Already defeated: the sweep passes over it, the contact still ends the ball.</summary>
        DefeatedTarget,
        /// <summary>No target at all: only the contact reports.</summary>
        PlainWall,
    }

    [Theory]
    [InlineData(Wall.IndestructibleTarget)]
    [InlineData(Wall.TargetTheBallPassesThrough)]
    [InlineData(Wall.DefeatedTarget)]
    [InlineData(Wall.PlainWall)]
    public void EachBallImpactsOnceWhicheverPathReportsFirstAndIsGoneShortlyAfter(Wall wall)
    {
        using var range = new ShootingRange(level =>
        {
            var o = wall == Wall.PlainWall
                ? ShootingRange.Add(level, "Wall", WallCentre)
                : ShootingRange.AddBoxTarget(level, "Wall", WallCentre, WallSize, indestructible: wall != Wall.DefeatedTarget);
            if (wall == Wall.PlainWall) o.AddComponent<BoxCollider>().Size = WallSize;
            if (wall == Wall.TargetTheBallPassesThrough) o.Layer = IgnoredLayer;
        });
        if (wall == Wall.TargetTheBallPassesThrough) Physics.IgnoreLayerCollision(0, IgnoredLayer);
        var target = range.Find("Wall").GetComponent<DamageableTarget>();
        int targetHits = 0;
        target?.onHit.AddListener(() => targetHits++);
        if (wall == Wall.DefeatedTarget)
        {
            target!.Hit(WallCentre, Vector3.UnitZ, 150f);
            range.Frames(1);
            target.GetComponent<RigidBody>()!.IsKinematic = true; // the break-up gave it a body: hold the wall up
        }

        Assert.True(range.Controller.FireAt(WallCentre));
        var ball = range.Balls()[0];
        int frames = 0;
        while (!ball.impacted && frames++ < 50) range.Frames(1);
        Assert.True(ball.impacted, "the ball never struck");
        range.Frames(6); // 0.12 s: later sweeps and contacts would have reported by now
        Assert.True(ball.InFlight);
        Assert.Equal(1, ShootingRange.Impacts);
        Assert.Equal(target != null ? 1 : 0, targetHits);
        range.Frames(2);
        Assert.False(ball.InFlight); // 0.15 s after the impact
        Assert.Empty(range.Balls());
    }

    [Theory]
    [InlineData(8.4f)]
    [InlineData(8.8f)]
    [InlineData(9.0f)]
    public void TargetPassedThroughAStepBeforeTheBallMeetsAWallIsStillStruck(float z)
    {
        // The ball crosses the pass-through target's slab one or two steps before it touches the wall: the
        // sweep must follow the simulated ball, not the drawn one a blend behind, or the wall ends it first.
        using var range = new ShootingRange(level =>
        {
            ShootingRange.AddBoxTarget(level, "Target", new Vector3(0, 1, z), new Vector3(1, 1, 0.4f)).Layer = IgnoredLayer;
            ShootingRange.Add(level, "Wall", WallCentre).AddComponent<BoxCollider>().Size = WallSize;
        });
        Physics.IgnoreLayerCollision(0, IgnoredLayer);
        range.Controller.FireAt(WallCentre);
        range.Frames(30);
        Assert.True(range.Find("Target").GetComponent<DamageableTarget>()!.Defeated);
        Assert.Equal(1, ShootingRange.Impacts);
    }

    [Fact]
    public void BallWithoutABodyStrikesAlongItsForwardDirection()
    {
        using var range = new ShootingRange();
        var ball = ProjectileSweepTests.PlaceBall(range, new Vector3(0, 1, 4));
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is +x
        // A light loose target dropped on the ball: the break-up impulse along the ball's forward dwarfs the fall.
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1.5f, 4);
        var target = crate.AddComponent<DamageableTarget>();
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 0.1f;

        int frames = 0;
        while (!target.Defeated && frames++ < 40) range.Frames(1);
        Assert.True(target.Defeated);
        var expected = Vector3.Normalize(Vector3.UnitX + 0.25f * Vector3.UnitY);
        Assert.True(Vector3.Dot(expected, Vector3.Normalize(body.Velocity)) > 0.995f, $"flew off along {body.Velocity}");
    }

    [Fact]
    public void BallThatHitsNothingIsRemovedAfterFiveSecondsWithoutAnImpactAndItsTrailGoesBackToItsPool()
    {
        using var range = new ShootingRange();
        range.Controller.FireAt(new Vector3(0, 1, 20));
        var ball = range.Balls()[0];
        var trail = ball.vfxTrail!;
        range.Frames(240); // 4.8 s
        Assert.True(ball.InFlight);
        range.Frames(20);
        Assert.False(ball.InFlight);
        Assert.Empty(range.Balls());
        Assert.False(ball.impacted);
        Assert.Equal(0, ShootingRange.Impacts);

        // Released where the ball vanished, it fades and comes home to be reused by the next shot.
        Assert.True(trail.Exists() && trail.ActiveSelf);
        range.Frames(60);
        Assert.True(trail.Exists() && !trail.ActiveSelf);
        var effects = VfxManager.Active!;
        for (int shot = 0; shot < 3; shot++)
        {
            range.Controller.FireAt(new Vector3(0, 1, 20));
            Assert.Same(trail, range.Balls()[0].vfxTrail);
            range.Frames(320);
        }
        Assert.Single(effects.PoolOf(effects.bindings!.projectileTrail!)!);
    }
}

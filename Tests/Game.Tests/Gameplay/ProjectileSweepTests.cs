using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

/// <summary>
/// The sweep alone: these balls have no rigid body, so their colliders are static and touch nothing
/// physically (static targets raise no contacts with them). Moving a ball by code between steps makes
/// its next physics step sweep exactly that path.
/// </summary>
public sealed class ProjectileSweepTests
{
    static readonly Vector3 Start = new(0, 1, 4);
    static readonly Vector3 Slab = new(1, 1, 0.4f);

    /// <summary>A ball at <paramref name="at"/> whose first frame has run, so its sweep starts there.</summary>
    internal static CannonProjectile PlaceBall(ShootingRange range, Vector3 at)
    {
        var ball = new SceneObject("Cannonball");
        ball.Transform.Position = at;
        ball.Transform.LocalScale = new Vector3(0.3f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var projectile = ball.AddComponent<CannonProjectile>();
        range.Frames(1);
        return projectile;
    }

    internal static void MoveAndStep(ShootingRange range, CannonProjectile ball, Vector3 to)
    {
        ball.Transform.Position = to;
        range.Frames(1);
    }

    static DamageableTarget Target(ShootingRange range, string name) => range.Find(name).GetComponent<DamageableTarget>()!;

    [Fact]
    public void FirstStandingTargetInQueryOrderIsStruckEvenWhenFarther()
    {
        // With a wide near slab Jitter's tree reports the small far target first; the sweep must not sort.
        using var range = new ShootingRange(level =>
        {
            ShootingRange.AddBoxTarget(level, "Near", new Vector3(0, 1, 5), new Vector3(4, 4, 0.4f));
            ShootingRange.AddBoxTarget(level, "Far", new Vector3(0, 1, 6), new Vector3(0.4f));
        });
        var ball = PlaceBall(range, Start);
        var hits = new List<RaycastHit>();
        Physics.SphereCastAll(Start, 0.08f, Vector3.UnitZ, 3f, hits);
        var order = hits.ConvertAll(h => h.Collider.SceneObject.Name);
        Assert.True(order.IndexOf("Far") < order.IndexOf("Near"), $"query order {string.Join(", ", order)}");

        MoveAndStep(range, ball, Start + new Vector3(0, 0, 3));
        Assert.True(Target(range, "Far").Defeated);
        Assert.False(Target(range, "Near").Defeated);
        Assert.True(ball.impacted);
        Assert.Equal(1, ShootingRange.Impacts);
    }

    [Fact]
    public void DefeatedTargetIsSweptThroughAndTheStandingOneBehindIsStruck()
    {
        using var range = new ShootingRange(level =>
        {
            ShootingRange.AddBoxTarget(level, "Fallen", new Vector3(0, 1, 5), Slab);
            ShootingRange.AddBoxTarget(level, "Standing", new Vector3(0, 1, 7), Slab);
        });
        var fallen = Target(range, "Fallen");
        int fallenHits = 0;
        fallen.onHit.AddListener(() => fallenHits++);
        fallen.Hit(fallen.Transform.Position, Vector3.UnitZ, 150f);
        range.Frames(1);
        fallen.GetComponent<RigidBody>()!.IsKinematic = true; // the break-up gave it a body: hold it in the path

        var ball = PlaceBall(range, Start);
        MoveAndStep(range, ball, new Vector3(0, 1, 6)); // through the defeated one only
        Assert.False(ball.impacted);
        MoveAndStep(range, ball, new Vector3(0, 1, 8));
        Assert.True(Target(range, "Standing").Defeated);
        Assert.Equal((1, 1), (fallenHits, ShootingRange.Impacts));
    }

    [Fact]
    public void BallNeverStrikesItsOwnCollidersEvenWhenItIsATargetItself()
    {
        using var range = new ShootingRange(level => ShootingRange.AddBoxTarget(level, "Target", new Vector3(0, 1, 7), Slab));
        var ball = PlaceBall(range, Start);
        var own = ball.SceneObject.AddComponent<DamageableTarget>();
        var shell = new SceneObject("Shell", ball.Transform);
        shell.Transform.LocalPosition = Vector3.Zero;
        shell.AddComponent<SphereCollider>().Radius = 0.6f;

        MoveAndStep(range, ball, new Vector3(0, 1, 5)); // the sweep starts inside both of the ball's colliders
        Assert.False(ball.impacted);
        MoveAndStep(range, ball, new Vector3(0, 1, 8));
        Assert.True(Target(range, "Target").Defeated);
        Assert.False(own.Defeated);
    }

    [Theory]
    [InlineData(0.0099f, false)]
    [InlineData(0.0101f, true)]
    public void NoSweepUnlessTheBallMovedMoreThanOneCentimetre(float move, bool struck)
    {
        // The slab's face is 0.085 ahead: a sweep of the 0.08 sphere over either move would reach it.
        using var range = new ShootingRange(level =>
            ShootingRange.AddBoxTarget(level, "Target", Start + new Vector3(0, 0, 0.085f + 0.2f), Slab));
        var ball = PlaceBall(range, Start);
        var to = Start + new Vector3(0, 0, move);
        MoveAndStep(range, ball, to);
        Assert.Equal(struck, Target(range, "Target").Defeated);
        Assert.Equal(struck, ball.impacted);
        Assert.Equal(to, ball.previousPosition);
    }
}

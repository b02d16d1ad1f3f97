using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Gameplay;

public sealed class CannonballPoolTests
{
    static readonly Vector3 WallCentre = new(0, 1, 10);

    /// <summary>Where the ball is each frame until its flight ends, and the target's hit count.</summary>
    static (List<Vector3> Path, int Hits, bool Trailed) Fly(ShootingRange range, Vector3 aim, Func<int> hits)
    {
        int before = hits();
        Assert.True(range.Controller.FireAt(aim));
        var ball = Assert.Single(range.Balls());
        bool trailed = ball.vfxTrail.Exists() && ball.vfxTrail!.Transform.Parent == ball.Transform;
        var path = new List<Vector3>();
        for (int frame = 0; frame < 400 && ball.InFlight; frame++)
        {
            path.Add(ball.Transform.Position);
            range.Frames(1);
        }
        Assert.False(ball.InFlight);
        return (path, hits() - before, trailed);
    }

    [Theory]
    [InlineData(true)]  // strikes an indestructible target: sweep, contact, hit count, 0.15 s linger
    [InlineData(false)] // flies over it into nothing: the five-second end
    public void ABallBackFromThePoolFliesStrikesAndEndsExactlyLikeANewOne(bool strike)
    {
        using var range = new ShootingRange(level =>
            ShootingRange.AddBoxTarget(level, "Wall", WallCentre, new Vector3(4, 4, 1), indestructible: true));
        int hits = 0;
        range.Find("Wall").GetComponent<DamageableTarget>()!.onHit.AddListener(() => hits++);
        var aim = strike ? WallCentre : new Vector3(0, 8, 30);

        var first = Fly(range, aim, () => hits);
        var ball = range.Game.Host.Scene.FindAll<CannonProjectile>(includeInactive: true);
        range.Frames(30); // the released trail fades home
        var again = Fly(range, aim, () => hits);

        Assert.Same(Assert.Single(ball), Assert.Single(range.Game.Host.Scene.FindAll<CannonProjectile>(includeInactive: true)));
        Assert.Equal(strike ? 1 : 0, first.Hits);
        Assert.Equal(first.Hits, again.Hits);
        Assert.True(first.Trailed && again.Trailed);
        // Five seconds of frames summed in floating point end on one frame or the next, for a new ball too.
        Assert.InRange(again.Path.Count - first.Path.Count, strike ? 0 : -1, strike ? 0 : 1);
        int common = Math.Min(first.Path.Count, again.Path.Count);
        Assert.Equal(first.Path[..common], again.Path[..common]);
        Assert.Equal(strike ? 2 : 0, ShootingRange.Impacts);
    }

    [Fact]
    public void LoadingALevelTakesEveryFlyingBallOutAtOnceAndLaterShotsReuseThem()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        game.LoadLevel("Meadow");
        var far = c.Targets[0].AimPoint + new Vector3(0, 20, 40); // over everything: the balls stay in the air
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.True(c.FireAt(far));
            game.Frames(13);
        }
        var flying = game.Host.Scene.FindAll<CannonProjectile>();
        Assert.Equal(3, flying.Count);

        c.LoadLevel(c.LevelIndex);
        Assert.Empty(game.Host.Scene.FindAll<CannonProjectile>()); // off before this frame's physics steps
        Assert.All(flying, ball => Assert.Null(ball.vfxTrail));
        var trails = VfxManager.Active!.PoolOf(VfxManager.Active.bindings!.projectileTrail!)!;
        Assert.All(trails, trail => Assert.False(trail.SceneObject.ActiveSelf));

        game.Frames(30);
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.True(c.FireAt(far));
            game.Frames(13);
        }
        Assert.Equal(3, game.Host.Scene.FindAll<CannonProjectile>(includeInactive: true).Count);
        Assert.Equal(3, game.Host.Scene.FindAll<RigidBody>().Count(b => b.GetComponent<CannonProjectile>() != null));
    }
}

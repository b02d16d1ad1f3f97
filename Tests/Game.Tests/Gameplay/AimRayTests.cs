using System.Numerics;
using Tessom.Engine.Physics;

namespace Tessom.Game.Tests.Gameplay;

public sealed class AimRayTests
{
    static readonly Vector2 ScreenCentre = new(540, 960);

    [Theory]
    [InlineData(4f, 3.5f)]    // a hit nearer than the fallback wins
    [InlineData(20f, 19.5f)]
    [InlineData(150f, 149.5f)] // the face lies just inside the ray's 150 units
    [InlineData(151f, 25f)]   // just beyond: 25 units along the ray
    public void AimPointIsTheRayHitWithin150UnitsOrElse25UnitsAlongTheRay(float wallDistance, float aimDistance)
    {
        using var range = new ShootingRange(level =>
            ShootingRange.Add(level, "Wall", ShootingRange.CameraPosition + new Vector3(0, 0, wallDistance))
                .AddComponent<BoxCollider>().Size = new Vector3(40, 40, 1));
        range.Game.Backend.OnNextFrame(s => s.MousePosition = ScreenCentre);
        range.Frames(1);
        var expected = ShootingRange.CameraPosition + new Vector3(0, 0, aimDistance);
        Assert.True(Vector3.Distance(expected, range.Controller.AimPointWorld) < 1e-3f, $"aimed at {range.Controller.AimPointWorld}");
    }

    [Fact]
    public void ShippedSceneLookingIntoTheSkyAims25UnitsAlongTheRay()
    {
        using var game = GameFixture.PastSplash();
        var camera = game.Controller.gameCamera!;
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // straight up
        // The framing shifts the lens, so the view axis lands off the screen centre: point along the axis.
        var axis = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward);
        game.Backend.OnNextFrame(s => s.MousePosition = new Vector2(axis.X, axis.Y));
        game.Frames(1);
        var expected = camera.Transform.Position + 25f * Vector3.UnitY;
        Assert.True(Vector3.Distance(expected, game.Controller.AimPointWorld) < 1e-3f, $"aimed at {game.Controller.AimPointWorld}");
    }
}

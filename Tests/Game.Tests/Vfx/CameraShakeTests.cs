using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;
using Xunit.Abstractions;

namespace Tessom.Game.Tests.Vfx;

public sealed class CameraShakeTests(ITestOutputHelper output)
{
    /// <summary>The farthest the camera strays from where it rested over the next half second.</summary>
    static float PeakSwing(GameFixture game, Transform camera, Vector3 rest)
    {
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            peak = MathF.Max(peak, Vector3.Distance(camera.Position, rest));
        }
        return peak;
    }

    [Fact]
    public void AShakeGrowsWithTheImpulseFallsWithDistanceAndComesBackToRest()
    {
        using var game = GameFixture.PastSplash();
        var camera = Camera.Main!.Transform;
        var ahead = camera.Forward;
        // Weakest first: each blow must shake the camera more than the one before it.
        (float Impulse, float Distance)[] blows = [(8f, 30f), (8f, 20f), (8f, 12f), (25f, 20f), (60f, 30f), (60f, 20f), (60f, 10f)];
        float previous = 0f;
        foreach (var (impulse, distance) in blows)
        {
            var rest = camera.Position;
            game.Controller.Blow(rest + ahead * distance, impulse);
            float swing = PeakSwing(game, camera, rest);
            game.Frames(30);
            Assert.True(swing > previous * 1.15f, $"{impulse} N·s at {distance} m swung {swing:F3}, no more than the blow before ({previous:F3})");
            Assert.Equal(rest, camera.Position);
            previous = swing;
        }
    }

    [Fact]
    public void ABarrelChainShakesFarHarderThanAHitOnACrateAndVibrationOffStillsBoth()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        var camera = c.gameCamera!;
        float Shot(int level, Vector3 at)
        {
            c.LoadLevel(level);
            game.Frames(30);
            // The last shot's chain may still be shaking the camera: measure from where it comes to rest.
            for (int i = 0; i < 120 && camera.GetComponent<CameraShake>()!.Shaking; i++) game.Frames(1);
            var rest = camera.Transform.Position;
            var screen = camera.WorldToScreenPoint(at);
            game.Backend.Click(new Vector2(screen.X, screen.Y));
            return PeakSwing(game, camera.Transform, rest);
        }
        c.LoadLevel(0);
        var crateAim = c.Targets[1].AimPoint;
        c.LoadLevel(3);
        var barrelAim = c.Level!.Transform.Find("Props")!.GetChild(3).SceneObject.GetComponent<DamageableTarget>()!.AimPoint;

        float tap = Shot(0, crateAim);
        float chain = Shot(3, barrelAim);
        c.ui!.ToggleVibration();
        float stilled = Shot(3, barrelAim);

        // On a 1280-pixel-high view of the diorama 20 m away, a metre of swing is about 68 pixels.
        output.WriteLine($"peak swing: tap {tap:F3} m (~{tap * 68f:F1} px), chain {chain:F3} m (~{chain * 68f:F1} px)");
        Assert.True(tap > 0f, "a tap still trembles");
        Assert.True(chain > 3f * tap, $"chain {chain:F3} against tap {tap:F3}");
        Assert.Equal(0f, stilled);
    }

    [Fact]
    public void ALevelLoadedMidShakeLeavesTheCameraWhereTheNewLevelFramedIt()
    {
        // A defeat shakes the camera; the completion may load the next level before the shake ends,
        // and the new framing must win over the place the shake started from.
        using var game = GameFixture.PastSplash();
        var camera = Camera.Main!;
        game.Controller.Blow(camera.Transform.Position + camera.Transform.Forward * 15f, 60f);
        game.Frames(3);
        game.Controller.LoadLevel(4);
        var framed = camera.Transform.Position;
        game.Frames(30);
        Assert.Equal(framed, camera.Transform.Position);
    }
}

using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Core;

namespace Tessom.Game.Tests.Gameplay;

public sealed class LaunchTests
{
    static readonly Vector3 Gravity = new(0, -9.81f, 0);

    [Theory]
    // 30 units at 30 units per second: one second of flight, half of gravity's pull given back upwards.
    [InlineData(0, 0, 30, 0, 4.905f, 30)]
    // 1.5 units would take 0.05 s; the flight never gets shorter than 0.1 s.
    [InlineData(0, 0, 1.5f, 0, 0.4905f, 15)]
    [InlineData(0, -6, 0, 0, -29.019f, 0)]
    public void LaunchVelocityFliesAtThirtyUnitsPerSecondButNeverUnderATenthOfASecond(
        float dx, float dy, float dz, float vx, float vy, float vz)
    {
        var velocity = GameController.LaunchVelocity(new Vector3(dx, dy, dz), Gravity);
        Assert.True(Vector3.Distance(new Vector3(vx, vy, vz), velocity) < 1e-4f, $"got {velocity}");
    }

    [Theory]
    [InlineData(0, 1, 30)]
    [InlineData(8, 5, 14)]
    [InlineData(-3, -4, 6)]
    [InlineData(0, 1, 1.5f)]
    public void FiredBallPassesThroughTheAimPoint(float x, float y, float z)
    {
        using var range = new ShootingRange();
        var aim = new Vector3(x, y, z);
        Assert.True(range.Controller.FireAt(aim));
        var body = range.Balls()[0].SceneObject.GetComponent<RigidBody>()!;

        // One step per frame: follow the simulated centre, and measure against the straight path between steps.
        var previous = ShootingRange.Origin;
        float closest = float.MaxValue;
        for (int step = 0; step < 80; step++)
        {
            range.Frames(1);
            var current = body.WorldCenterOfMass;
            closest = MathF.Min(closest, DistanceToSegment(aim, previous, current));
            previous = current;
        }
        // The stepped integrator lags the exact parabola by a few centimetres at most (the physics layer
        // makes up for the step Jitter runs a new body without gravity; without that a 1 s shot rides 17 cm high).
        const float tolerance = 0.03f;
        Assert.True(closest < tolerance, $"closest approach {closest:F3} units, allowed {tolerance:F3}");
    }

    static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(point, a + t * ab);
    }
}

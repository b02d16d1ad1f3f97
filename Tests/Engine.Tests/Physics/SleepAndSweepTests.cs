/*
 * Tests how fast bodies are swept against thin walls and how resting bodies are put to sleep and
 * woken. Each test builds its own PhysicsScene, where one frame is one physics step of 0.02 s, so
 * step counts stand for simulated time. The last test needs no steps, as it checks only that the
 * sleep settings reject bad values.
 */
using System.Numerics;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

public class SleepAndSweepTests
{
    /// <summary>
    /// At 30 m/s the ball moves about 0.6 m a step, while wall and ball together are only 0.2 m
    /// deep, so a check at step ends alone can miss the contact.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetection.Discrete, true)]
    [InlineData(CollisionDetection.ContinuousSpeculative, false)] // fast enough to sweep in every step it needs to
    [InlineData(CollisionDetection.ContinuousDynamic, false)]
    public void A_small_fast_ball_passes_a_thin_wall_only_without_a_sweep(CollisionDetection mode, bool passes)
    {
        using var scene = new PhysicsScene();
        // Without gravity the ball stays at y = 1 through the first step and then flies straight
        // at the wall.
        scene.World.Gravity = Vector3.Zero;
        var wall = new Tessom.Engine.Core.SceneObject("Wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0f, 1f, 2f);
        wall.Size = new Vector3(4f, 4f, 0.1f);
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), radius: 0.05f);
        ball.CollisionDetection = mode;
        scene.Steps(1);
        ball.Velocity = new Vector3(0f, 0f, 30f);
        scene.Steps(20);
        // The wall's middle plane is z = 2, so a ball beyond it has gone through.
        Assert.Equal(passes, ball.Transform.Position.Z > 2f);
    }

    [Fact]
    public void TrySleep_waits_for_everything_the_body_touches_and_a_strike_wakes_the_sleeper()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var lower = scene.Box(new Vector3(0f, 0.5f, 0f));
        var upper = scene.Box(new Vector3(0f, 1.5f, 0f), name: "Upper"); // on the lower box: one island
        // The test simulates under three seconds, so a delay of 60 s leaves TrySleep as the cause
        // of any sleep.
        lower.SleepDelay = upper.SleepDelay = 60f; // neither falls asleep by itself
        scene.Steps(30);
        scene.Steps(2);
        upper.Velocity = new Vector3(0.8f, 0f, 0f);
        scene.Steps(1);
        // The lower box is asked, but the sliding one above it decides: bodies in contact go to
        // sleep together or not at all.
        Assert.False(lower.TrySleep(0.5f, 1.5f), "slept while the box on it was still sliding");
        scene.Steps(60);
        Assert.True(lower.TrySleep(0.5f, 1.5f));
        Assert.True(lower.IsSleeping && upper.IsSleeping);
        Assert.False(lower.TrySleep(0.5f, 1.5f)); // already asleep

        // The ball has 3 − 0.5 − 0.15 = 2.35 m to cover at 0.2 m a step, so it strikes after about
        // 12 of the 30 steps.
        var ball = scene.Ball(new Vector3(-3f, 0.5f, 0f));
        ball.Velocity = new Vector3(10f, 0f, 0f);
        var rest = lower.Transform.Position;
        scene.Steps(30);
        Assert.False(lower.IsSleeping);
        // The box must also have been moved by the blow, not merely marked awake.
        Assert.True(Vector3.Distance(rest, lower.Transform.Position) > 0.05f);
    }

    [Theory]
    [InlineData(nameof(RigidBody.SleepDelay), -1f)]
    [InlineData(nameof(RigidBody.SleepSpeed), float.NaN)]
    [InlineData(nameof(RigidBody.SleepSpin), float.PositiveInfinity)]
    public void Sleep_settings_refuse_what_is_not_a_finite_non_negative_number(string setting, float value)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(Vector3.Zero);
        var property = typeof(RigidBody).GetProperty(setting)!;
        // Setting a property through reflection wraps the setter's exception, so the real one is
        // the inner exception.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(box, value));
        Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
        Assert.Contains(setting, e.InnerException!.Message);
    }
}

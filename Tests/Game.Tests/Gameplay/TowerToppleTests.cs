/*
 * Loads a level in the headless game, brings one tower down with a click on the screen and follows
 * the tower's rigid bodies for 120 frames. The highest upward speed seen after any frame must stay
 * under ToppleLift, and the tower must count as defeated. Spin is measured only for the output and
 * the failure message.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;
using Xunit.Abstractions;

namespace Tessom.Game.Tests.Gameplay;

public sealed class TowerToppleTests(ITestOutputHelper output)
{
    // A block thrown up at 3.5 m/s rises about 0.6 m: a tower that topples stays under it.
    const float ToppleLift = 3.5f;

    [Theory]
    [InlineData(4, -1.3f)] // the ruins: towers on plank bridges between pillars
    [InlineData(4, 1.3f)]
    [InlineData(5, 0.2f)]  // the fortress yard: a tower on the ground
    public void AShotTowerTopplesInsteadOfThrowingItsBlocksUp(int level, float x)
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        c.LoadLevel(level);
        game.Frames(30);
        DamageableTarget? tower = null;
        // A tower is known by its "Base" child and an x within 0.01 of the row's value. If several
        // match, the last one is used.
        foreach (var t in c.Targets)
            if (t.Transform.Find("Base") != null && MathF.Abs(t.Transform.Position.X - x) < 0.01f) tower = t;
        Assert.NotNull(tower);
        var bodies = new List<RigidBody>();
        tower.SceneObject.GetComponentsInChildren(bodies);

        var screen = c.gameCamera!.WorldToScreenPoint(tower.AimPoint);
        game.Backend.Click(new Vector2(screen.X, screen.Y));
        // Both peaks start at 0, so blocks that only fall leave lift at 0.
        float lift = 0f, spin = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            foreach (var body in bodies)
            {
                lift = MathF.Max(lift, body.Velocity.Y);
                spin = MathF.Max(spin, body.AngularVelocity.Length());
            }
        }

        output.WriteLine($"level {level + 1}, tower at x {x}: peak upward speed {lift:F2} m/s, spin up to {spin:F0} rad/s");
        Assert.True(tower.Defeated);
        Assert.True(lift < ToppleLift, $"a block flew up at {lift:F1} m/s (spinning at up to {spin:F0} rad/s)");
    }
}

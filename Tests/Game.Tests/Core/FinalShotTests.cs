/*
 * Plays the first level with real clicks to check that time slows for the shot that defeats the
 * last target and for no earlier one, then returns to full speed on a real-time schedule. A second
 * test loads another level in mid slow motion and expects normal speed at once. Both read the
 * global Time.TimeScale, and frame counts are turned into seconds at 60 frames each.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Core;

public sealed class FinalShotTests
{
    [Fact]
    public void OnlyTheShotThatFellsTheLastTargetSlowsTheWorldAndTheGameComesBackToFullSpeedOnTime()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        var ui = game.Host.Scene.FindFirst<GameUIController>()!;
        c.LoadLevel(0);
        game.Frames(30);
        int counted = c.Targets.Count;

        float slowest = 1f;
        int shots = 0;
        foreach (var target in c.Targets.ToArray())
        {
            // One shot can also fell a neighbour, so the copied list is checked again before a
            // shot is spent.
            if (target.Defeated) continue;
            // Read before the click, because the hit itself lowers RemainingTargets.
            bool last = c.RemainingTargets == 1;
            var screen = c.gameCamera!.WorldToScreenPoint(target.AimPoint);
            game.Backend.Click(new Vector2(screen.X, screen.Y));
            shots++;
            for (int i = 0; i < 60 && !target.Defeated; i++)
            {
                game.Frames(1);
                if (!last) Assert.Equal(1f, Time.TimeScale);
            }
            Assert.True(target.Defeated, $"shot {shots} missed {target.SceneObject.Name}");
            if (last) slowest = Time.TimeScale;
            else game.Frames(15);
        }
        Assert.True(c.Complete);
        Assert.True(slowest < 0.5f, $"the final shot ran at time scale {slowest}");

        // The dip recovers within about a real second, while the completion sequence keeps its real-time pace.
        int frames = 0;
        while (Time.TimeScale < 1f && frames < 120) { game.Frames(1); frames++; }
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(frames / 60f, 0.7f, 1.1f);
        // The counter is not reset, so 2.0 to 2.5 s (about 120 to 150 frames) runs from the final
        // hit, not from the end of the dip.
        while (ui.Transitioning && frames < 400) { game.Frames(1); frames++; }
        Assert.InRange(frames / 60f, 2.0f, 2.5f);
        Assert.Equal(1, c.LevelIndex);

        // The next level takes shots at once: the gate did not carry the slowed time over.
        game.Frames(13);
        Assert.True(c.FireAt(c.Targets[0].AimPoint));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(counted > 1);
    }

    [Fact]
    public void ALevelLoadDuringTheSlowMotionEndsItAtOnce()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        c.LoadLevel(0);
        // Switched-off targets leave the remaining count, which makes target 0 the last one
        // standing.
        for (int i = 0; i < c.Targets.Count; i++)
            if (i > 0) c.Targets[i].SceneObject.SetActive(false);
        c.Targets[0].Hit(c.Targets[0].AimPoint, Vector3.UnitZ, 150f);
        Assert.True(c.SlowMotion && Time.TimeScale < 1f);

        c.LoadLevel(2);
        Assert.False(c.SlowMotion);
        Assert.Equal(1f, Time.TimeScale);
    }
}

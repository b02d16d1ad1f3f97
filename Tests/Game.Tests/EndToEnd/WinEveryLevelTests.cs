/*
 * Plays each level in the controller's level list through direct FireAt calls instead of pointer
 * input. Levels yields one index per prefab, and the theory boots a new game for each, loads that
 * level and fires at whatever FirstStanding returns until the controller reports completion,
 * nothing is left standing or ShotLimit is reached. The controller's counters and the confetti
 * pool are then checked against what the loop counted itself.
 */
using Tessom.Engine.Core;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>Every shipped level can be finished by shooting at its targets, with the counters and the celebration right.</summary>
public sealed class WinEveryLevelTests
{
    const int ShotLimit = 40;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        using var game = GameFixture.MainScene();
        for (int i = 0; i < game.Controller.levelPrefabs!.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelCanBeWonByShootingItsTargets(int level)
    {
        using var game = GameFixture.MainScene();
        var c = game.Controller;
        c.LoadLevel(level);
        game.Frames(30); // let the loose props settle
        Assert.False(c.Complete);
        int hitsBefore = c.TotalHits;
        int counted = c.Targets.Count;
        Assert.True(counted > 0, "A shipped level must have counted targets.");

        int fired = 0;
        while (!c.Complete && fired < ShotLimit)
        {
            var target = FirstStanding(c);
            if (target == null) break;
            // At the fixture's 1/60 s frame, 13 frames last about 0.217 s, while 12 would land
            // right on the gate.
            game.Frames(13); // past the 0.2 s gate
            // A refused shot is not counted, so fired can be compared with c.Shots below.
            if (c.FireAt(target.AimPoint)) fired++;
            // Gives the shot up to 1.5 s to land; after a miss FirstStanding returns the same
            // target again.
            for (int i = 0; i < 90 && !target.Defeated; i++) game.Frames(1);
        }
        game.Frames(10);

        Assert.True(c.Complete, $"{c.Level!.Name}: {c.RemainingTargets} of {counted} targets still stand after {fired} shots.");
        Assert.Equal(fired, c.Shots);
        Assert.Equal(0, c.RemainingTargets);
        Assert.True(c.TotalHits - hitsBefore >= counted);
        Assert.Equal(1, ConfettiPlays());
        Assert.Equal(0, Log.Count(LogLevel.Error));

        game.Frames(1);
        Assert.False(c.FireAt(c.Targets[0].AimPoint + new System.Numerics.Vector3(0, 0, 1)) && !c.Complete);
        Assert.Equal(1, ConfettiPlays());
    }

    static DamageableTarget? FirstStanding(GameController c)
    {
        // Targets already brought down by a neighbour are passed over and cost no shot.
        foreach (var t in c.Targets)
            if (t.Exists() && t.SceneObject.ActiveInHierarchy && !t.Defeated) return t;
        return null;
    }

    static int ConfettiPlays()
    {
        var manager = VfxManager.Active!;
        var pool = manager.PoolOf(manager.bindings!.completionConfetti!);
        return pool?.Count ?? 0;
    }
}

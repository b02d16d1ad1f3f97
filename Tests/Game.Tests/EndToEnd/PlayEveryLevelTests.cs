using Tessom.Engine.Core;
using Tessom.Game.Core;
using Tessom.Game.Progression;
using Tessom.Game.UI;
using Tessom.Game.Vfx;
using Xunit.Abstractions;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>
/// Every shipped level, in portrait and in landscape, is won by a player who picks it in the level
/// picker and clicks only on what the screen shows, within a few shots of the level's par.
/// </summary>
public sealed class PlayEveryLevelTests(ITestOutputHelper output)
{
    /// <summary>Shots beyond the larger of par and the target count that a fair level may need.</summary>
    public const int Slack = 2;

    public static TheoryData<int, int, int> LevelsOnBothScreens()
    {
        var data = new TheoryData<int, int, int>();
        using var game = GameFixture.MainScene();
        for (int i = 0; i < game.Controller.levelPrefabs!.Length; i++)
        {
            data.Add(i, 1080, 1920);
            data.Add(i, 1920, 1080);
        }
        return data;
    }

    public static int ShotBudget(GameController c) => Math.Max(c.Par, c.Targets.Count) + Slack;

    [Theory]
    [MemberData(nameof(LevelsOnBothScreens))]
    public void APlayerWinsTheLevelByClickingWhatTheScreenShows(int level, int width, int height)
    {
        using var game = GameFixture.PastSplash(width, height);
        var c = game.Controller;
        var ui = game.Ui;
        Assert.False(ui.RelativeControl); // tap mode: a click aims where it lands
        var player = new PointerPlayer(game);
        player.PickLevel(level);
        int hitsBefore = c.TotalHits;

        var result = player.Play(ShotBudget(c));

        output.WriteLine($"{c.Level!.Name} at {width}x{height}: {(result.Won ? "won" : "lost")} in {result.Shots} shots, par {c.Par}. {result.Story}");
        Assert.True(result.Won, result.Story);
        Assert.Equal((0, result.Shots), (c.RemainingTargets, c.Shots));
        Assert.True(c.TotalHits - hitsBefore >= c.Targets.Count);
        Assert.Equal(result.Shots, LevelRecords.BestShots(c.Level!.Name));
        Assert.Equal(1, ConfettiPlays());
        Assert.Equal(0, Log.Count(LogLevel.Error));
        game.Backend.Click(new System.Numerics.Vector2(width / 2f, height / 2f));
        game.Frames(2);
        Assert.Equal(result.Shots, c.Shots); // a won level takes no more shots
    }

    static int ConfettiPlays()
    {
        var manager = VfxManager.Active!;
        return manager.PoolOf(manager.bindings!.completionConfetti!)?.Count ?? 0;
    }
}

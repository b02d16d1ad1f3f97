/*
 * Plays levels to a win with PointerPlayer and checks what comes next. After the last level the
 * ending card must show the star total, ignore a click that comes at once, and give way to the
 * first level on a later click or Space. After the first level, play must move on to the second
 * without the card being seen.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Progression;
using Tessom.Game.Tests.EndToEnd;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Progression;

/// <summary>Winning the last level shows the game's total of stars, then the sequence wraps to level 1.</summary>
public sealed class EndingCardTests
{
    static Transform Card(GameFixture game) => game.Ui.gameRoot!.Find(NodePaths.EndingCard)!;

    // Frames until the condition holds, at most a few seconds of them.
    static void Until(GameFixture game, Func<bool> condition)
    {
        // The condition is asked once more after the loop, because it may come true on the 400th
        // frame.
        for (int i = 0; i < 400 && !condition(); i++) game.Frames(1);
        Assert.True(condition());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastLevelEndsOnACardWithTheStarTotalThatAPressTakesToLevelOne(bool bySpace)
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        var ui = game.Ui;
        int last = c.levelPrefabs!.Length - 1;
        // Submitting par itself as the number of shots is what earns the three stars.
        LevelRecords.Submit(c.levelPrefabs[0].Name, LevelPar.Of(c.levelPrefabs[0].Root)); // three stars from an earlier run
        LevelRecords.Submit(c.levelPrefabs[1].Name, 99); // and one

        var player = new PointerPlayer(game);
        player.PickLevel(last);
        var run = player.Play(PlayEveryLevelTests.ShotBudget(c));
        Assert.True(run.Won, run.Story);
        Until(game, () => ui.EndingCardShown);

        // A last level won at par gives 3 + 1 + 3 = 7. Levels without a record add nothing to the
        // total but still count three each in the maximum.
        int total = 3 + 1 + StarRating.For(run.Shots, c.Par);
        int most = 3 * c.levelPrefabs.Length;
        Assert.Equal($"{total} / {most} stars", Card(game).Find("Total")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.True(ui.Transitioning && ui.BlocksGameplay);
        Assert.False(ui.gameRoot!.Find(NodePaths.CompletionTitle)!.SceneObject.ActiveSelf);

        var centre = Card(game).SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;
        game.Backend.Click(centre); // too soon: most likely the tail of the last shots
        game.Frames(120);
        Assert.True(ui.EndingCardShown);
        Assert.Equal(last, c.LevelIndex);

        if (bySpace) game.Backend.TapKey(Key.Space);
        else game.Backend.Click(centre);
        Until(game, () => !ui.Transitioning);
        Assert.False(ui.EndingCardShown);
        Assert.Equal(0, c.LevelIndex);
        Assert.False(ui.gameRoot.Find(NodePaths.CompletionPanel)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryOtherLevelGoesStraightOnToTheNext()
    {
        using var game = GameFixture.PastSplash();
        var ui = game.Ui;
        var player = new PointerPlayer(game);
        player.PickLevel(0);
        Assert.True(player.Play(PlayEveryLevelTests.ShotBudget(game.Controller)).Won);
        bool cardSeen = false;
        // The card is looked for after every frame, since it could come and go before the level
        // changes. If the level never changes, the loop ends after 400 frames and the index check
        // fails.
        for (int i = 0; i < 400 && game.Controller.LevelIndex == 0; i++)
        {
            game.Frames(1);
            cardSeen |= ui.EndingCardShown;
        }
        Assert.Equal((1, false), (game.Controller.LevelIndex, cardSeen));
    }
}

using System.Numerics;
using System.Text;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>How a played level went.</summary>
public sealed record PlayResult(bool Won, int Shots, string Story);

/// <summary>
/// Plays a level the way a player does in tap mode: it looks at the screen, clicks on a standing
/// target where one shows (or on what hides it when none does), waits for the shot to play out and
/// goes again, until the level is won or the shots run out. It never reads where a target is
/// except through what the camera shows.
/// </summary>
public sealed class PointerPlayer(GameFixture game)
{
    const int FlightFrames = 150;
    const int SettleFrames = 30;

    readonly PlayerView view = new(game);
    readonly List<Vector2> points = new();
    readonly Dictionary<DamageableTarget, int> attempts = new();
    readonly StringBuilder story = new();

    GameController Controller => game.Controller;

    /// <summary>Picks level <paramref name="index"/> in the level picker with two clicks.</summary>
    public void PickLevel(int index)
    {
        Player.ClickNode(game, NodePaths.LevelSelectButton);
        Assert.True(game.Ui.LevelPickerOpen, "The level button did not open the picker.");
        Player.ClickNode(game, $"{NodePaths.LevelGrid}/Level_{index + 1:000}");
        Assert.False(game.Ui.LevelPickerOpen);
        Assert.Equal(index, Controller.LevelIndex);
    }

    /// <summary>Plays the current level with at most <paramref name="shotBudget"/> shots.</summary>
    public PlayResult Play(int shotBudget)
    {
        story.Clear();
        attempts.Clear();
        game.Frames(SettleFrames); // loose props come to rest before the first look
        var level = Controller.Level!.Name;
        while (!Controller.Complete)
        {
            if (Controller.Shots >= shotBudget)
                return Lost($"{level}: {Controller.RemainingTargets} targets still stand after {shotBudget} shots.");
            if (!ChooseClick(out var screen, out var aimed, out var why))
                return Lost($"{level}: no target to click after {Controller.Shots} shots: {why}.");
            int before = Controller.Shots;
            game.Backend.Click(screen);
            game.Frames(1);
            if (Controller.Shots != before + 1) return Lost($"{level}: the click at {screen} on {aimed} fired nothing.");
            story.Append($"shot {Controller.Shots} at {aimed} ({screen.X:F0}, {screen.Y:F0}); ");
            PlayOut();
        }
        return new PlayResult(true, Controller.Shots, story.ToString());
    }

    /// <summary>Fires one shot into the empty sky above the level, the way a careless tap does.</summary>
    public void WasteShot()
    {
        int before = Controller.Shots;
        game.Backend.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.88f));
        game.Frames(1);
        Assert.Equal(before + 1, Controller.Shots);
        PlayOut();
    }

    PlayResult Lost(string why) => new(false, Controller.Shots, why + " " + story);

    bool ChooseClick(out Vector2 screen, out string aimed, out string why)
    {
        DamageableTarget? best = null;
        int fewest = int.MaxValue;
        foreach (var target in Controller.Targets)
        {
            if (!Standing(target)) continue;
            view.VisiblePoints(target, points);
            int tried = attempts.GetValueOrDefault(target);
            if (points.Count > 0 && tried < fewest) (best, fewest) = (target, tried);
        }
        var reasons = new StringBuilder();
        if (best != null)
        {
            view.VisiblePoints(best, points);
            attempts[best] = fewest + 1;
            screen = points[fewest % points.Count]; // a miss tries another part of the target next time
            aimed = $"{best.SceneObject.Transform.Path} at {best.Transform.Position:F1}";
            why = "";
            return true;
        }
        foreach (var target in Controller.Targets)
        {
            if (!Standing(target)) continue;
            if (view.TryShield(target, out screen, out var shield))
            {
                aimed = shield + " hiding " + target.SceneObject.Transform.Path;
                why = "";
                return true;
            }
            reasons.Append(view.WhyHidden(target)).Append("; ");
        }
        screen = default;
        aimed = "";
        why = reasons.ToString();
        return false;
    }

    static bool Standing(DamageableTarget t) => t.Exists() && t.SceneObject.ActiveInHierarchy && !t.Defeated;

    // Until the ball is gone and whatever it set moving has had time to fall, or the level is won.
    void PlayOut()
    {
        for (int i = 0; i < FlightFrames && game.Host.Scene.FindFirst<CannonProjectile>() != null && !Controller.Complete; i++) game.Frames(1);
        for (int i = 0; i < SettleFrames && !Controller.Complete; i++) game.Frames(1);
    }
}

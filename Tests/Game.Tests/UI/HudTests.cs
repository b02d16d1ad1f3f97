using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.UI;

public sealed class HudTests
{
    static string Text(GameUIController ui, string path) => ui.gameRoot!.Find(path)!.SceneObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void TargetsLeftCountsDownAsThePlayerKnocksThemOver()
    {
        using var game = GameFixture.PastSplash();
        var ui = game.Ui;
        var c = game.Controller;
        game.Frames(30); // loose props settle
        int standing = c.RemainingTargets;
        Assert.True(standing > 1);
        Assert.Equal($"{standing} left", Text(ui, NodePaths.TargetsLeftText));

        for (int shot = 0; shot < 30 && !c.Complete; shot++)
        {
            var target = c.Targets.First(t => t.Exists() && t.SceneObject.ActiveInHierarchy && !t.Defeated);
            var aim = c.gameCamera!.WorldToScreenPoint(target.AimPoint);
            game.Frames(13); // past the firing gate
            game.Backend.Click(new Vector2(aim.X, aim.Y));
            for (int i = 0; i < 90 && !target.Defeated; i++) game.Frames(1);
            game.Frames(1);
            Assert.Equal($"{c.RemainingTargets} left", Text(ui, NodePaths.TargetsLeftText));
            Assert.True(c.RemainingTargets <= standing);
            standing = c.RemainingTargets;
        }
        Assert.Equal(0, c.RemainingTargets);
        Assert.Equal("0 left", Text(ui, NodePaths.TargetsLeftText));
    }

    [Fact]
    public void TheShootHintNamesTheInputInUseAndStaysClearOfTheCannon()
    {
        using var game = GameFixture.PastSplash();
        var ui = game.Ui;
        game.Frames(1);
        Assert.Equal("Click to fire!", Text(ui, NodePaths.ShootHintLabel));
        var hint = ui.gameRoot!.Find(NodePaths.ShootHint)!.SceneObject.GetComponent<RectNode>()!.ScreenRect;
        var cannon = game.Controller.gameCamera!.WorldToScreenPoint(game.Controller.cannon!.Transform.Position);
        Assert.False(hint.Contains(new Vector2(cannon.X, cannon.Y)));
        Assert.True(hint.Y > cannon.Y, "The hint sits above the cannon, under the HUD.");

        // A touch on a control (the hint stays up) switches the wording to the touch screen's.
        var menu = ui.gameRoot.Find(NodePaths.MenuButton)!.SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;
        game.Backend.OnNextFrame(s => s.AddTouch(new Touch(1, menu, TouchPhase.Began)));
        game.Frames(1);
        Assert.Equal("Tap to fire!", Text(ui, NodePaths.ShootHintLabel));
        game.Backend.Click(menu);
        game.Frames(1);
        Assert.Equal("Click to fire!", Text(ui, NodePaths.ShootHintLabel));
    }
}

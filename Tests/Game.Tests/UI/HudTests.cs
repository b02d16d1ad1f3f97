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
        game.LoadLevel("Meadow");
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

    // Text must stay readable in small and wide windows alike: with the settings open, no label of the
    // HUD or the panel is drawn smaller than 12 pixels. Scaling by the reference height alone drew the
    // stage text at 9.5 pixels in a 480x480 window.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(480, 480)]
    [InlineData(1680, 720)]
    [InlineData(400, 1000)]
    public void EveryHudAndSettingsLabelIsDrawnAtALegibleSize(int width, int height)
    {
        using var game = GameFixture.PastSplash(width, height);
        game.Ui.SetSettings(true);
        game.Frames(1);
        var labels = game.Ui.gameRoot!.SceneObject.GetComponentsInChildren<TextLabel>().Where(l => l.IsActiveAndEnabled && !l.ShrinkToFit).ToList();
        Assert.True(labels.Count > 8, $"Only {labels.Count} labels show.");
        foreach (var label in labels)
        {
            float pixels = label.FontSize * label.Node!.Canvas!.ScaleFactor;
            Assert.True(pixels >= 12f, $"'{label.Text}' ({label.SceneObject.Name}) is drawn at {pixels:F1} px on a {width}x{height} screen.");
        }
    }

    // The HUD grows with the window, so it must still leave the level to the player: on every level,
    // from a tall portrait window to an ultra-wide one, no HUD panel, button or the hint hides more
    // than a sliver of the cannon or of a counted target when the level starts.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(1024, 768)]
    [InlineData(480, 480)]
    [InlineData(1680, 720)]
    public void TheHudLeavesTheCannonAndEveryTargetInViewAsALevelStarts(int width, int height)
    {
        string[] hud = ["LevelSelection/LevelSelectButton", "TargetsPanel", "TargetsLeftPanel", NodePaths.MenuButton, NodePaths.ShootHint];
        View.FramingProbe.AssertEveryLevel(width, height, (controller, level) => Covered(controller, level, hud));
    }

    static IEnumerable<string> Covered(Tessom.Game.Core.GameController controller, string level, string[] hud)
    {
        var ui = controller.ui!;
        var camera = controller.gameCamera!;
        var panels = hud.Select(path => ui.gameRoot!.Find(path)!.SceneObject.GetComponent<RectNode>()!.ScreenRect).ToList();
        var (cannonMin, cannonMax) = View.FramingProbe.ScreenRect(camera, controller.cannon!.SceneObject);
        var cannon = new UIRect(cannonMin.X, cannonMin.Y, cannonMax.X - cannonMin.X, cannonMax.Y - cannonMin.Y);
        for (int i = 0; i < panels.Count; i++)
        {
            // The box is the bounds of its renderers, looser than the drawn cannon: a corner of it may meet the hint.
            float covered = Overlap(panels[i], cannon) / (cannon.Width * cannon.Height);
            if (covered > 0.05f) yield return $"{level}: {hud[i]} covers {covered:P0} of the cannon";
        }
        foreach (var target in controller.Targets)
        {
            var (min, max) = View.FramingProbe.ScreenRect(camera, target.SceneObject);
            var box = new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            for (int i = 0; i < panels.Count; i++)
            {
                float covered = Overlap(panels[i], box) / (box.Width * box.Height);
                if (covered > 0.2f) yield return $"{level}: {hud[i]} covers {covered:P0} of {target.SceneObject.Name} at {target.Transform.Position}";
            }
        }
    }

    static float Overlap(UIRect a, UIRect b) =>
        MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) *
        MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));
}

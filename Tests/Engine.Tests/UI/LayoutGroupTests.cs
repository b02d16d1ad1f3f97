/*
 * Checks VerticalLayoutGroup through the screen rectangles it produces in one scene. Each step
 * edits the group or a child, runs a frame and then asserts. Later steps start from the positions
 * that earlier frames left behind, so their order matters.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void AnEnabledGroupStacksActiveChildrenTopDownAndADisabledOneLetsThemBe()
    {
        using var ui = new UIScene();
        var list = ui.Node("List", Vector2.Zero, new Vector2(600, 1000)); // spans y 460..1460
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20;
        group.Padding = new UIPadding { Left = 30, Right = 10, Top = 40 };
        var a = ui.Node("A", new Vector2(999, 999), new Vector2(50, 100), list.Transform);
        var skipped = ui.Node("Skipped", Vector2.Zero, new Vector2(50, 300), list.Transform);
        skipped.SceneObject.SetActive(false);
        var free = ui.Node("Free", new Vector2(0, -400), new Vector2(50, 50), list.Transform);
        free.IgnoreLayout = true;
        var b = ui.Node("B", Vector2.Zero, new Vector2(50, 200), list.Transform);
        ui.Host.RunFrame();

        // The list spans x 240..840, so the paddings leave 270..830, which is 560 wide. A's top is
        // 1460 - 40 = 1420 and its bottom 1320; B's bottom is 1320 - 20 - 200 = 1100.
        Assert.Equal(new UIRect(270, 1320, 560, 100), a.ScreenRect);   // below the top padding, between the side paddings
        Assert.Equal(new UIRect(270, 1100, 560, 200), b.ScreenRect);   // after A and the spacing; inactive and ignored children take no room
        Assert.Equal(new Vector2(540, 560), free.ScreenRect.Center);

        group.StretchChildrenWidth = false;
        b.SizeDelta = new Vector2(80, 200);
        ui.Host.RunFrame();
        Assert.Equal(new UIRect(510, 1100, 80, 200), b.ScreenRect);    // own width, centred between the paddings

        group.Enabled = false;
        // Adds to the position the group last wrote, so B goes from y 1100 to 1600; a group still
        // at work would put it back.
        b.AnchoredPosition += new Vector2(0, 500);
        ui.Host.RunFrame();
        Assert.Equal(1600f, b.ScreenRect.Y);
    }
}

using System.Numerics;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public sealed class FocusTests
{
    // A 4 x 2 grid of buttons, 200 apart, row 0 on top; the one at (3, 1) is not interactable.
    static Button[,] Grid(UIScene ui)
    {
        var grid = new Button[4, 2];
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 4; column++)
                grid[column, row] = ui.Button($"B{column}{row}", new Vector2(-300 + 200 * column, 100 - 200 * row), new Vector2(150, 150), () => { });
        grid[3, 1].Interactable = false;
        return grid;
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]    // right along the row
    [InlineData(2, 0, 0, -1, 2, 1)]   // down the column
    [InlineData(1, 1, -1, 0, 0, 1)]   // left
    [InlineData(2, 1, 1, 0, 3, 0)]    // the control to the right is not interactable: the nearest one that way
    [InlineData(3, 0, 1, 0, -1, -1)]  // off the grid's edge: nowhere
    [InlineData(0, 1, 0, 1, 0, 0)]    // up
    public void FocusMovesToTheNearestControlAhead(int column, int row, float dx, float dy, int toColumn, int toRow)
    {
        using var ui = new UIScene();
        var grid = Grid(ui);
        var next = UINavigation.Next(ui.Canvas.Transform, grid[column, row], new Vector2(dx, dy), new List<UIControl>());
        Assert.Same(toColumn < 0 ? null : grid[toColumn, toRow], next);
    }

    [Fact]
    public void FocusStartsTopLeftLiftsItsControlAndGoesWithAPressOrWhenItsControlHides()
    {
        using var ui = new UIScene();
        var grid = Grid(ui);
        var first = UINavigation.First(ui.Canvas.Transform, new List<UIControl>())!;
        Assert.Same(grid[0, 0], first);

        ui.Host.UI.Focused = first;
        for (int i = 0; i < 10; i++) ui.Host.RunFrame();
        Assert.True(first.IsFocused && first.TargetImage!.Highlight > 0f);
        ui.Press(ui.Centre(new Vector2(500, 800))); // the mouse takes over: no ring left behind
        Assert.Null(ui.Host.UI.Focused);

        ui.Host.UI.Focused = grid[1, 0];
        grid[1, 0].SceneObject.SetActive(false);
        ui.Host.RunFrame();
        Assert.Null(ui.Host.UI.Focused);
    }

    [Fact]
    public void OnlyInteractableControlsCountAsSomethingNotToDrawOver()
    {
        using var ui = new UIScene();
        var grid = Grid(ui);
        var button = grid[0, 0].Node!.ScreenRect;
        var beside = new UIRect(button.X + button.Width + 5, button.Y, 20, 20);
        var touching = new UIRect(button.X + button.Width - 5, button.Y, 20, 20);
        Assert.False(ui.Host.UI.AnyControlOverlaps(beside));
        Assert.True(ui.Host.UI.AnyControlOverlaps(touching));

        var blocked = grid[3, 1].Node!.ScreenRect; // a button that is not interactable is no control to avoid
        Assert.False(ui.Host.UI.AnyControlOverlaps(new UIRect(blocked.X + 10, blocked.Y + 10, 20, 20)));

        // A child graphic that takes hits counts for its control, wherever it reaches.
        var hitArea = ui.Node("HitArea", new Vector2(-300, 0), new Vector2(80, 80), grid[0, 0].Transform);
        Assert.True(ui.Host.UI.AnyControlOverlaps(hitArea.ScreenRect));
    }
}

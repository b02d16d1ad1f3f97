using Tessom.Engine.UI;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.UI;

public sealed class LevelPickerTests
{
    // DejaVu Sans Bold digits advance about 0.7 of the font size; enough to see where labels must shrink.
    const float DigitAdvance = 0.7f;

    static GameUIController Ui(GameFixture game) => game.Host.Scene.FindFirst<GameUIController>()!;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(480, 480)]
    [InlineData(240, 2400)]
    public void LevelDigitsNeverShrinkBelowTheBestFitMinimum(int width, int height)
    {
        using var game = GameFixture.PastSplash(width, height);
        var grid = Ui(game).gameRoot!.Find(NodePaths.LevelGrid)!;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var label = grid.GetChild(i).SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            var node = label.Node!;
            var rect = node.ScreenRect;
            float scale = node.Canvas!.ScaleFactor;
            float size = label.FittedFontSize(DigitAdvance * label.Text.Length, rect.Width / scale, rect.Height / scale);
            Assert.True(size >= 10f, $"Level {label.Text} draws at {size:F1} reference pixels on a {width}x{height} screen.");
        }
    }
}

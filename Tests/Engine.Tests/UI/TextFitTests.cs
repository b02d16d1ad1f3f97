using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public sealed class TextFitTests
{
    // Text "12" at 0.6 of the font size per glyph: 1.2 units wide per unit of font size.
    [Theory]
    [InlineData("12", true, 0f, 200f, 100f, 32f)]        // room to spare: the authored size
    [InlineData("12", true, 0f, 24f, 100f, 20f)]         // too narrow: shrinks to the width
    [InlineData("1\n2", true, 0f, 200f, 43f, 20f)]       // two lines in 43 units: 43 / (1 + 1.15)
    [InlineData("12", true, 10f, 6f, 100f, 10f)]         // never below the floor, even when it overflows
    [InlineData("12", true, 40f, 6f, 100f, 32f)]         // a floor above the size never grows the text
    [InlineData("12", false, 10f, 6f, 6f, 32f)]          // without fitting the size is as authored
    public void FittingShrinksToTheRectangleDownToTheFloor(string text, bool shrink, float floor, float width, float height, float expected)
    {
        var label = new TextLabel { Text = text, FontSize = 32f, ShrinkToFit = shrink, MinFontSize = floor };
        Assert.Equal(expected, label.FittedFontSize(1.2f, width, height), 2);
    }
}

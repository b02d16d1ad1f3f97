/*
 * Checks the overlay's computed geometry against window sizes from 240x240 to 2160x3840. Each test
 * builds a PerformanceOverlayLayout from a width and height alone and compares its numbers, so
 * nothing is drawn.
 */
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Engine.Tests.Hosting;

public sealed class PerformanceOverlayLayoutTests
{
    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(360, 640, true)]
    [InlineData(240, 240, false)] // the smallest window: fewer lines, still inside
    public void ThePanelStaysInsideTheWindowAndClearOfTheTopCorners(int width, int height, bool everyLine)
    {
        var layout = new PerformanceOverlayLayout(width, height);
        Assert.True(layout.Left >= 0 && layout.Top >= 0 && layout.Left + layout.Width <= width && layout.Top + layout.Height <= height,
            $"panel {layout.Left},{layout.Top} {layout.Width}x{layout.Height} in {width}x{height}");
        Assert.True(layout.LinesTop + layout.LinesShown * layout.LineHeight <= layout.Top + layout.Height);
        // Columns are laid leftwards from GraphRight, so their total width must not carry the
        // oldest one past the panel's left edge.
        Assert.True(layout.GraphRight - layout.GraphColumns * layout.ColumnWidth >= layout.Left);
        Assert.Equal(everyLine, layout.LinesShown == PerformanceReadout.LineCount);
        // Integer division sets the bound: a 1280 high window needs a Top above 320.
        if (everyLine) Assert.True(layout.Top > height / 4, "The panel reaches up into the HUD's corners.");
    }

    [Fact]
    public void TheGraphKeepsEveryFrameWhereTheWindowHasRoomAndWholePixelColumns()
    {
        Assert.Equal(FrameTimings.HistoryLength, new PerformanceOverlayLayout(720, 1280).GraphColumns);
        var large = new PerformanceOverlayLayout(2160, 3840);
        Assert.Equal((FrameTimings.HistoryLength, 3), (large.GraphColumns, large.ColumnWidth));
        // A 240 pixel window cannot hold the whole history, so some columns are dropped, but at
        // least 150 must remain.
        Assert.InRange(new PerformanceOverlayLayout(240, 240).GraphColumns, 150, FrameTimings.HistoryLength - 1);
    }
}

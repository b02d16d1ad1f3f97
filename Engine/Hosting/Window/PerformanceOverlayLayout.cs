// PerformanceOverlayLayout: where the performance panel's parts stand, in whole window pixels (top-left
// origin, raylib's 2D space). Sizes grow with the window's shorter side from a 720-pixel reference, so
// the panel reads the same in portrait and landscape; the graph's columns stay whole pixels wide and
// the graph narrows when the window is too small for all of them, and a window too short for every
// line shows the first ones that fit.
using Tessom.Engine.Diagnostics;

namespace Tessom.Engine.Hosting.Window;

/// <summary>Pixel rectangles of the performance panel for one window size.</summary>
internal readonly struct PerformanceOverlayLayout
{
    const float ReferenceSide = 720f;

    public PerformanceOverlayLayout(int windowWidth, int windowHeight)
    {
        float unit = Math.Max(1f, Math.Min(windowWidth, windowHeight) / ReferenceSide);
        int padding = (int)MathF.Round(8f * unit);
        int margin = (int)MathF.Round(12f * unit);
        ColumnWidth = Math.Max(1, (int)unit);
        GraphColumns = Math.Clamp((windowWidth - 2 * (margin + padding)) / ColumnWidth, 0, FrameTimings.HistoryLength);
        GraphHeight = (int)MathF.Round(84f * unit);
        SharesHeight = (int)MathF.Round(6f * unit);
        FontSize = (int)MathF.Round(15f * unit);
        LineHeight = (int)MathF.Round(18f * unit);
        Swatch = Math.Max(2, LineHeight / 2);
        ShareColumn = FontSize * 3; // room for "100%"
        Hairline = ColumnWidth;

        Width = GraphColumns * ColumnWidth + 2 * padding;
        int aboveLines = padding + GraphHeight + padding + SharesHeight + padding;
        LinesShown = Math.Clamp((windowHeight - 2 * margin - aboveLines - padding) / LineHeight, 0, PerformanceReadout.LineCount);
        Height = aboveLines + LinesShown * LineHeight + padding;
        Left = windowWidth - margin - Width;
        Top = windowHeight - margin - Height;
        GraphTop = Top + padding;
        GraphRight = Left + Width - padding;
        SharesTop = GraphTop + GraphHeight + padding;
        LinesTop = SharesTop + SharesHeight + padding;
        TextLeft = Left + padding;
        TextRight = GraphRight;
    }

    public int Left { get; }
    public int Top { get; }
    public int Width { get; }
    public int Height { get; }
    public int GraphTop { get; }
    public int GraphRight { get; }
    public int GraphHeight { get; }
    public int GraphColumns { get; }
    public int ColumnWidth { get; }
    public int Hairline { get; }
    public int SharesTop { get; }
    public int SharesHeight { get; }
    public int LinesTop { get; }
    public int LineHeight { get; }
    public int LinesShown { get; }
    public int FontSize { get; }
    public int Swatch { get; }
    public int ShareColumn { get; }
    public int TextLeft { get; }
    public int TextRight { get; }
}

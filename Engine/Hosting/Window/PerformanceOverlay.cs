// PerformanceOverlay: the window's performance view, toggled by F3 (the window backend reads the key
// from the device, so the view works the same when a replay is shown and never reaches the game).
// A panel in the bottom-right corner, where the HUD puts nothing in either orientation: the frame-time
// graph of the last frames with lines at 60 and 30 fps, a bar of the phases' shares, and the readout's
// lines. Hidden, it draws and gathers nothing; shown, it refreshes the text a few times a second and
// draws from buffers, so a frame allocates nothing.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.UI.Raylib;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

/// <summary>Frame-time graph, phase shares and counters over the bottom-right corner of the window.</summary>
public sealed unsafe class PerformanceOverlay : IOverlayDrawer, IDisposable
{
    /// <summary>Colour of the line at a 60 fps frame (16.7 ms); no bar uses it, so the line shows over them.</summary>
    public static readonly Color SixtyLine = new(150, 235, 255, 255);

    /// <summary>Colour of the line at a 30 fps frame (33.3 ms); no bar uses it either.</summary>
    public static readonly Color ThirtyLine = new(255, 150, 220, 255);

    const float SixtyMilliseconds = 1000f / 60f;
    const float ThirtyMilliseconds = 1000f / 30f;
    const float GraphTopMilliseconds = 50f;
    const double RefreshSeconds = 0.25;

    static readonly Color Panel = new(14, 16, 22, 210);
    static readonly Color FastFrame = new(70, 190, 100, 255);
    static readonly Color SlowFrame = new(235, 170, 50, 255);
    static readonly Color StalledFrame = new(230, 70, 60, 255);
    static readonly Color LabelColor = new(170, 176, 190, 255);
    static readonly Color ValueColor = new(240, 242, 246, 255);
    static readonly Color[] PhaseColors =
    [
        new(96, 160, 255, 255), // update
        new(255, 196, 64, 255), // physics
        new(200, 120, 255, 255), // animation
        new(80, 220, 210, 255), // draw
        new(140, 140, 150, 255), // present
    ];

    readonly PixelFont font;
    readonly PerformanceReadout readout = new();
    long refreshedAt;
    bool visible;

    internal PerformanceOverlay(UIFonts faces) => font = new PixelFont(faces);

    /// <summary>Whether the overlay shows; showing it refreshes the figures at once.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (value && !visible) refreshedAt = 0;
            visible = value;
        }
    }

    /// <inheritdoc />
    public void DrawOverlay(int width, int height)
    {
        if (!visible || Host.Current is not { } host) return;
        var timings = host.Timings;
        long now = Stopwatch.GetTimestamp();
        if (refreshedAt == 0 || Stopwatch.GetElapsedTime(refreshedAt, now).TotalSeconds >= RefreshSeconds)
        {
            refreshedAt = now;
            readout.Refresh(timings, FrameCounters.Gather(host.Scene));
        }
        var layout = new PerformanceOverlayLayout(width, height);
        DrawRectangle(layout.Left, layout.Top, layout.Width, layout.Height, Panel);
        DrawGraph(timings, layout);
        DrawShares(layout);
        DrawLines(layout);
    }

    static void DrawGraph(FrameTimings timings, in PerformanceOverlayLayout layout)
    {
        int bottom = layout.GraphTop + layout.GraphHeight;
        for (int age = 0; age < layout.GraphColumns; age++)
        {
            float milliseconds = timings.FrameMilliseconds(age);
            if (milliseconds <= 0f) break;
            int bar = Math.Max(1, (int)(Math.Min(milliseconds / GraphTopMilliseconds, 1f) * layout.GraphHeight));
            var color = milliseconds <= SixtyMilliseconds ? FastFrame : milliseconds <= ThirtyMilliseconds ? SlowFrame : StalledFrame;
            int x = layout.GraphRight - (age + 1) * layout.ColumnWidth;
            DrawRectangle(x, bottom - bar, layout.ColumnWidth, bar, color);
        }
        DrawReference(layout, SixtyMilliseconds, SixtyLine);
        DrawReference(layout, ThirtyMilliseconds, ThirtyLine);
    }

    static void DrawReference(in PerformanceOverlayLayout layout, float milliseconds, Color color)
    {
        int y = layout.GraphTop + layout.GraphHeight - (int)(milliseconds / GraphTopMilliseconds * layout.GraphHeight);
        DrawRectangle(layout.GraphRight - layout.GraphColumns * layout.ColumnWidth, y, layout.GraphColumns * layout.ColumnWidth, layout.Hairline, color);
    }

    void DrawShares(in PerformanceOverlayLayout layout)
    {
        int x = layout.TextLeft, width = layout.TextRight - layout.TextLeft;
        for (int i = 0; i < FrameTimings.PhaseCount; i++)
        {
            int segment = (int)MathF.Round(readout.Share((FramePhase)i) * width);
            segment = Math.Min(segment, layout.TextRight - x);
            if (segment > 0) DrawRectangle(x, layout.SharesTop, segment, layout.SharesHeight, PhaseColors[i]);
            x += segment;
        }
    }

    void DrawLines(in PerformanceOverlayLayout layout)
    {
        var face = font.At(layout.FontSize);
        for (int line = 0; line < layout.LinesShown; line++)
        {
            int y = layout.LinesTop + line * layout.LineHeight;
            int labelLeft = layout.TextLeft, valueRight = layout.TextRight;
            if (PerformanceReadout.PhaseOf(line) is { } phase)
            {
                DrawRectangle(labelLeft, y + layout.LineHeight / 4, layout.Swatch, layout.Swatch, PhaseColors[(int)phase]);
                labelLeft += layout.Swatch * 2;
                DrawRightAligned(face, readout.ShareBytes(phase), valueRight, y, layout.FontSize);
                valueRight -= layout.ShareColumn;
            }
            fixed (byte* label = PerformanceReadout.LabelBytes(line))
                DrawTextEx(face, (sbyte*)label, new Vector2(labelLeft, y), layout.FontSize, 0f, LabelColor);
            DrawRightAligned(face, readout.ValueBytes(line), valueRight, y, layout.FontSize);
        }
    }

    /// <summary>Frees the view's font atlas; the window closes after.</summary>
    public void Dispose() => font.Dispose();

    static void DrawRightAligned(Font font, byte[] text, int right, int y, int fontSize)
    {
        fixed (byte* bytes = text)
        {
            float width = MeasureTextEx(font, (sbyte*)bytes, fontSize, 0f).X;
            DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(right - width), y), fontSize, 0f, ValueColor);
        }
    }
}

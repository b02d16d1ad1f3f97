// TextPainter: draws a label's encoded lines, each aligned on its own, from the cached UTF-8 buffer
// (raylib's pointer overloads, so nothing is encoded or allocated per frame). Positions snap to whole
// pixels: glyphs sampled between pixels look soft.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>Draws text labels through raylib.</summary>
internal static unsafe class TextPainter
{
    /// <summary>Draws <paramref name="label"/> in <paramref name="rect"/>; <paramref name="unit"/> is screen pixels per reference pixel.</summary>
    public static void Draw(TextLabel label, in UIRect rect, float unit, Font font, in OverlaySpace space)
    {
        var encoded = label.Encoded;
        var color = OverlaySpace.Color(label.DrawnColor);
        float size = label.FontSize * unit;
        if (size < 1f || color.A == 0 || label.Text.Length == 0) return;
        fixed (byte* bytes = encoded.Bytes)
        {
            if (label.ShrinkToFit)
            {
                float widest = 0f;
                for (int i = 0; i < encoded.LineCount; i++) widest = Math.Max(widest, Width(font, bytes, encoded.LineStart(i), size));
                size = label.FittedFontSize(widest / size, rect.Width / unit, rect.Height / unit) * unit;
            }
            float step = size * label.LineSpacing;
            float block = size + step * (encoded.LineCount - 1);
            float top = label.VerticalAlignment switch
            {
                VerticalAlignment.Top => rect.Y + rect.Height,
                VerticalAlignment.Bottom => rect.Y + block,
                _ => rect.Y + (rect.Height + block) * 0.5f,
            };
            var origin = space.Point(new Vector2(rect.X, top));
            for (int i = 0; i < encoded.LineCount; i++)
            {
                var line = (sbyte*)(bytes + encoded.LineStart(i));
                float width = label.HorizontalAlignment == HorizontalAlignment.Left ? 0f : Width(font, bytes, encoded.LineStart(i), size);
                float x = label.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => rect.X,
                    HorizontalAlignment.Right => rect.X + rect.Width - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                };
                var position = new Vector2(MathF.Round(x), MathF.Round(origin.Y + step * i));
                DrawTextEx(font, line, position, size, 0f, color);
            }
        }
    }

    static float Width(Font font, byte* bytes, int start, float size) => MeasureTextEx(font, (sbyte*)(bytes + start), size, 0f).X;
}

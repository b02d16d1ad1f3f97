// IconPainter: draws a vector icon's parts fitted into the largest centred square of a rectangle.
// Lines get round caps (a disc at each end) so joints and ends look drawn with one pen.
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>Draws <see cref="VectorIcon"/>s through raylib.</summary>
internal static class IconPainter
{
    /// <summary>Draws <paramref name="icon"/> in <paramref name="rect"/> with lines <paramref name="stroke"/> of the icon's size wide.</summary>
    public static void Draw(VectorIcon icon, in UIRect rect, float stroke, Raylib_cs.Color color, in OverlaySpace space)
    {
        var parts = IconGeometry.For(icon);
        float half = Math.Min(rect.Width, rect.Height) * 0.5f;
        if (half <= 0f || color.A == 0) return;
        var centre = rect.Center;
        float pen = stroke * half * 2f;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            var a = space.Point(centre + part.A * half);
            switch (part.Part)
            {
                case IconPart.Line:
                    var b = space.Point(centre + part.B * half);
                    float width = pen * part.Weight;
                    DrawLineEx(a, b, width, color);
                    DrawCircleSector(a, width * 0.5f, 0f, 360f, 16, color);
                    DrawCircleSector(b, width * 0.5f, 0f, 360f, 16, color);
                    break;
                case IconPart.Triangle:
                    Triangle(a, space.Point(centre + part.B * half), space.Point(centre + part.C * half), color);
                    break;
                case IconPart.Quad:
                    var c = space.Point(centre + part.C * half);
                    Triangle(a, space.Point(centre + part.B * half), c, color);
                    Triangle(a, c, space.Point(centre + part.D * half), color);
                    break;
                case IconPart.Disc:
                    DrawCircleSector(a, part.Radius * half, 0f, 360f, ShapePainter.Segments(part.Radius * half), color);
                    break;
                case IconPart.Ring:
                    float middle = part.Radius * half, thick = pen * part.Weight;
                    // y flips between the spaces, so counter-clockwise angles become clockwise ones.
                    DrawRing(a, middle - thick * 0.5f, middle + thick * 0.5f, -part.End, -part.Start, ShapePainter.Segments(middle), color);
                    break;
                case IconPart.Box:
                    ShapePainter.RoundedRectangle(BoxRect(centre, part, half), part.Radius * half, color, space);
                    break;
                case IconPart.BoxOutline:
                    var box = BoxRect(centre, part, half);
                    float line = pen * part.Weight;
                    float shorter = Math.Min(box.Width, box.Height);
                    DrawRectangleRoundedLinesEx(space.Rectangle(box), Math.Clamp(2f * part.Radius * half / shorter, 0f, 1f), 8, line, color);
                    break;
            }
        }
    }

    static UIRect BoxRect(Vector2 centre, in IconStroke part, float half) =>
        UIRect.FromCorners(centre + (part.A - part.B) * half, centre + (part.A + part.B) * half);

    // raylib fills only counter-clockwise triangles (as seen on screen); accept either winding.
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }
}

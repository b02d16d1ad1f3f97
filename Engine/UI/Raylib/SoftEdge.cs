// SoftEdge: a filled rounded rectangle whose colour fades to transparent over a band around it, for
// drop shadows and feathered shapes: the inner shape at the colour's alpha, then a ring of triangles whose outer vertices
// carry none, so the fade is interpolated across the band in one blended layer.
using System.Numerics;
using Raylib_cs;

namespace Tessom.Engine.UI.Raylib;

internal static class SoftEdge
{
    /// <summary>Fills <paramref name="rect"/> (corner <paramref name="radius"/>, screen pixels) with <paramref name="color"/> and fades it out over <paramref name="band"/> pixels beyond its edge.</summary>
    public static void RoundedRectangle(in UIRect rect, float radius, Raylib_cs.Color color, float band, in OverlaySpace space)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0) return;
        band = Math.Max(band, 0f);
        radius = Math.Min(radius, 0.5f * Math.Min(rect.Width, rect.Height));
        int steps = Math.Max(ShapePainter.Segments(radius + band) / 4, 4);
        var clear = color with { A = 0 };
        var centre = space.Point(rect.Center);
        Rlgl.CheckRenderBatchLimit(9 * (4 * steps + 4)); // a triangle of the fill and two of the fade per edge step
        Rlgl.Begin(DrawMode.Triangles);
        for (int corner = 0; corner < 4; corner++)
            for (int i = 0; i < steps; i++)
            {
                var (inner0, outer0) = Edge(rect, radius, band, corner, i, steps);
                var (inner1, outer1) = Edge(rect, radius, band, corner, i + 1, steps);
                Triangle(centre, color, space.Point(inner1), color, space.Point(inner0), color);
                Quad(space.Point(inner0), space.Point(inner1), color, space.Point(outer0), space.Point(outer1), clear);
            }
        // The straight sides between the corners.
        for (int corner = 0; corner < 4; corner++)
        {
            var (inner0, outer0) = Edge(rect, radius, band, corner, steps, steps);
            var (inner1, outer1) = Edge(rect, radius, band, (corner + 1) % 4, 0, steps);
            Triangle(centre, color, space.Point(inner1), color, space.Point(inner0), color);
            Quad(space.Point(inner0), space.Point(inner1), color, space.Point(outer0), space.Point(outer1), clear);
        }
        Rlgl.End();
    }

    // Point i of a corner's arc on the shape's edge, and the same direction out at the band's rim.
    // Corners run counter-clockwise in UI space (y up) from the bottom right.
    static (Vector2 Inner, Vector2 Outer) Edge(in UIRect rect, float radius, float band, int corner, int i, int steps)
    {
        float angle = (corner * 90f + 90f * i / steps - 90f) * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var pivot = corner switch
        {
            0 => new Vector2(rect.X + rect.Width - radius, rect.Y + radius),
            1 => new Vector2(rect.X + rect.Width - radius, rect.Y + rect.Height - radius),
            2 => new Vector2(rect.X + radius, rect.Y + rect.Height - radius),
            _ => new Vector2(rect.X + radius, rect.Y + radius),
        };
        return (pivot + direction * radius, pivot + direction * (radius + band));
    }

    // raylib culls back faces in 2D too: it keeps triangles wound counter-clockwise on screen (y down),
    // whose cross product is negative there.
    static void Triangle(Vector2 a, Raylib_cs.Color ca, Vector2 b, Raylib_cs.Color cb, Vector2 c, Raylib_cs.Color cc)
    {
        Vertex(a, ca);
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
        {
            Vertex(c, cc);
            Vertex(b, cb);
        }
        else
        {
            Vertex(b, cb);
            Vertex(c, cc);
        }
    }

    static void Quad(Vector2 inner0, Vector2 inner1, Raylib_cs.Color inside, Vector2 outer0, Vector2 outer1, Raylib_cs.Color outside)
    {
        Triangle(inner0, inside, outer0, outside, outer1, outside);
        Triangle(inner0, inside, outer1, outside, inner1, inside);
    }

    static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

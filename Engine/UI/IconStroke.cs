// IconStroke: one part of a vector icon in the icon's unit square (−1..1 on both axes, y up). Line and
// ring widths are multiples of the image's icon stroke, so every icon thins and thickens together.
using System.Numerics;

namespace Tessom.Engine.UI;

/// <summary>The kinds of part an icon is made of.</summary>
internal enum IconPart
{
    /// <summary>A line from A to B with round caps.</summary>
    Line,
    /// <summary>A filled triangle A, B, C.</summary>
    Triangle,
    /// <summary>A filled convex quadrilateral A, B, C, D.</summary>
    Quad,
    /// <summary>A filled disc at A.</summary>
    Disc,
    /// <summary>An arc of a ring centred at A between two angles (degrees, counter-clockwise from +x).</summary>
    Ring,
    /// <summary>A filled rounded box centred at A with half size B.</summary>
    Box,
    /// <summary>The outline of a rounded box centred at A with half size B.</summary>
    BoxOutline,
}

/// <summary>One part of an icon.</summary>
internal readonly record struct IconStroke(IconPart Part, Vector2 A, Vector2 B, Vector2 C, Vector2 D, float Radius, float Start, float End, float Weight)
{
    public static IconStroke Line(Vector2 a, Vector2 b, float weight = 1f) => new(IconPart.Line, a, b, default, default, 0f, 0f, 0f, weight);

    public static IconStroke Triangle(Vector2 a, Vector2 b, Vector2 c) => new(IconPart.Triangle, a, b, c, default, 0f, 0f, 0f, 0f);

    public static IconStroke Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(IconPart.Quad, a, b, c, d, 0f, 0f, 0f, 0f);

    public static IconStroke Disc(Vector2 centre, float radius) => new(IconPart.Disc, centre, default, default, default, radius, 0f, 0f, 0f);

    public static IconStroke Ring(Vector2 centre, float radius, float start = 0f, float end = 360f, float weight = 1f) =>
        new(IconPart.Ring, centre, default, default, default, radius, start, end, weight);

    public static IconStroke Box(Vector2 centre, Vector2 half, float corner) => new(IconPart.Box, centre, half, default, default, corner, 0f, 0f, 0f);

    public static IconStroke BoxOutline(Vector2 centre, Vector2 half, float corner, float weight = 1f) =>
        new(IconPart.BoxOutline, centre, half, default, default, corner, 0f, 0f, weight);
}

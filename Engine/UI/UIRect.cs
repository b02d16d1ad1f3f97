// UIRect: an axis-aligned rectangle in screen pixels, origin bottom-left, y up — the one rectangle type
// layout, hit tests and drawing exchange.
using System.Numerics;

namespace Tessom.Engine.UI;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size, in screen pixels (y up).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>Builds a rectangle from its lower-left and upper-right corners.</summary>
    public static UIRect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The lower-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The upper-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(in UIRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The point at fractions <paramref name="normalized"/> (0..1 per axis) of the rectangle.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);
}

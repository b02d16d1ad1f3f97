// OverlaySpace: the one conversion from the UI's screen space (pixels, origin bottom-left, y up) to
// raylib's 2D space (origin top-left, y down), and from engine colours to raylib's bytes.
using System.Numerics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.UI.Raylib;

/// <summary>Converts UI rectangles, points and colours for raylib's 2D drawing.</summary>
internal readonly struct OverlaySpace(float screenHeight)
{
    /// <summary>A UI rectangle as raylib's, top-left based.</summary>
    public Raylib_cs.Rectangle Rectangle(in UIRect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>A UI point as raylib's.</summary>
    public Vector2 Point(Vector2 p) => new(p.X, screenHeight - p.Y);

    /// <summary>An engine colour as raylib's, channels clamped to 0..255.</summary>
    public static Raylib_cs.Color Color(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

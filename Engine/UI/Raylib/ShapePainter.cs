// ShapePainter: draws an Image's shape: soft shadow first (SoftEdge), then the outline as the full shape with the
// fill inset over it (a border that never leaves a gap and stays inside the rectangle), then the fill,
// or the fill alone fading out over its feathered edge.
using System.Numerics;
using Tessom.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>Draws image shapes (rectangles, rounded rectangles, ellipses, rings) through raylib.</summary>
internal static class ShapePainter
{
    /// <summary>Draws <paramref name="image"/> filling <paramref name="rect"/>; <paramref name="unit"/> is screen pixels per reference pixel.</summary>
    public static void Draw(Image image, in UIRect rect, float unit, in OverlaySpace space)
    {
        var color = image.DrawnColor;
        float radius = image.CornerRadius * unit;
        if (image.ShadowColor.A > 0f) DrawShadow(image, rect, radius, unit, color.A, space);
        if (image.Feather > 0f && Rounded(image, rect))
        {
            float feather = Math.Min(image.Feather * unit, 0.49f * Math.Min(rect.Width, rect.Height));
            SoftFill(image, rect, radius, feather, feather, color, space);
            return;
        }
        float outline = image.OutlineWidth * unit;
        if (outline > 0f && image.Shape != ImageShape.Ring)
        {
            var border = image.OutlineColor;
            Fill(image, rect, radius, unit, border with { A = border.A * color.A }, space);
            Fill(image, Inset(rect, outline), Math.Max(radius - outline, 0f), unit, color, space);
        }
        else Fill(image, rect, radius, unit, color, space);
    }

    const int ShadowLayers = 4;

    // A rounded shape's shadow is one shape whose alpha ramps from the full shade inside to nothing at
    // its rim, through the middles of the steps that four stacked layers (grown by half the softness
    // down to shrunk by a quarter of it, a quarter of the shade each) would make: the same shadow with
    // a smooth edge, and the pixels under a panel are blended once instead of four times. An oval
    // keeps the layers.
    static void DrawShadow(Image image, in UIRect rect, float radius, float unit, float alpha, in OverlaySpace space)
    {
        var offset = image.ShadowOffset * unit;
        float softness = image.ShadowSoftness * unit;
        var shadowRect = new UIRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
        float layerAlpha = image.ShadowColor.A * alpha / ShadowLayers;
        if (Rounded(image, rect))
        {
            var shade = image.ShadowColor with { A = 1f - MathF.Pow(1f - layerAlpha, ShadowLayers) };
            // The full shade starts 3/8 of the softness inside the edge (less on a shape too small for
            // that) and fades out 5/8 of it beyond.
            float inset = Math.Min(0.375f * softness, 0.49f * Math.Min(rect.Width, rect.Height));
            SoftFill(image, shadowRect, radius, inset, inset + 0.625f * softness, shade, space);
            return;
        }
        var layerShade = image.ShadowColor with { A = layerAlpha };
        for (int i = 0; i < ShadowLayers; i++)
        {
            float grow = softness * (ShadowLayers - i) / ShadowLayers - softness * 0.5f;
            Fill(image, Inset(shadowRect, -grow), Math.Max(radius + grow, 0f), unit, layerShade, space);
        }
    }

    // The image's shape in rect at full colour from inset inside its edge, fading out over band from there.
    static void SoftFill(Image image, in UIRect rect, float radius, float inset, float band, Color color, in OverlaySpace space)
    {
        if (image.Shape == ImageShape.Ellipse) radius = rect.Width * 0.5f;
        SoftEdge.RoundedRectangle(Inset(rect, inset), Math.Max(radius - inset, 0f), OverlaySpace.Color(color), band, space);
    }

    // The shapes a soft edge can follow: rectangles, rounded or not, and circles (not ovals).
    static bool Rounded(Image image, in UIRect rect) =>
        image.Shape is ImageShape.RoundedRectangle or ImageShape.Rectangle
        || image.Shape == ImageShape.Ellipse && MathF.Abs(rect.Width - rect.Height) < 0.5f;

    static void Fill(Image image, in UIRect rect, float radius, float unit, Color color, in OverlaySpace space)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f) return;
        var c = OverlaySpace.Color(color);
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                DrawRectangleRec(space.Rectangle(rect), c);
                break;
            case ImageShape.RoundedRectangle:
                RoundedRectangle(rect, radius, c, space);
                break;
            case ImageShape.Ellipse:
                Ellipse(rect, c, space);
                break;
            case ImageShape.Ring:
                float outer = Math.Min(rect.Width, rect.Height) * 0.5f;
                float inner = Math.Max(outer - image.RingThickness * unit, 0f);
                DrawRing(space.Point(rect.Center), inner, outer, 0f, 360f, Segments(outer), c);
                break;
        }
    }

    /// <summary>A filled rounded rectangle with corner radius in screen pixels.</summary>
    public static void RoundedRectangle(in UIRect rect, float radius, Raylib_cs.Color color, in OverlaySpace space)
    {
        float shorter = Math.Min(rect.Width, rect.Height);
        float roundness = shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
        if (roundness <= 0f) DrawRectangleRec(space.Rectangle(rect), color);
        else DrawRectangleRounded(space.Rectangle(rect), roundness, Segments(radius) / 4, color);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="stroke"/> pixels wide and inside <paramref name="rect"/>.</summary>
    public static void RoundedOutline(in UIRect rect, float radius, float stroke, Raylib_cs.Color color, in OverlaySpace space)
    {
        var inner = Inset(rect, stroke); // raylib strokes outwards from the rectangle it is given
        float shorter = Math.Min(inner.Width, inner.Height);
        if (shorter <= 0f) return;
        float roundness = Math.Clamp(2f * Math.Max(radius - stroke, 0f) / shorter, 0f, 1f);
        DrawRectangleRoundedLinesEx(space.Rectangle(inner), roundness, Segments(radius) / 4, stroke, color);
    }

    static void Ellipse(in UIRect rect, Raylib_cs.Color color, in OverlaySpace space)
    {
        var centre = space.Point(rect.Center);
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        if (MathF.Abs(rx - ry) < 0.5f) DrawCircleSector(centre, rx, 0f, 360f, Segments(rx), color);
        else DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rx, ry, color);
    }

    /// <summary>Segments for a full circle of <paramref name="radius"/> pixels: smooth edges without waste.</summary>
    public static int Segments(float radius) => Math.Clamp((int)(radius * 1.2f), 24, 128);

    static UIRect Inset(in UIRect r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);
}

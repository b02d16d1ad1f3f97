// Image: a vector-drawn shape or icon filling its node's rectangle, with an optional outline, a soft
// drop shadow, or a feathered edge. Sizes are reference pixels, scaled with the canvas like everything else.
using System.Numerics;
using Tessom.Engine.Rendering;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>A filled vector shape or named icon drawn in its node's rectangle.</summary>
public sealed class Image : UIGraphic
{
    /// <summary>Creates an image that the pointer can hit.</summary>
    public Image() => RaycastTarget = true;

    /// <summary>The shape drawn.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in reference pixels (clamped to half the shorter side).</summary>
    [NonNegative]
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Width of a ring, in reference pixels.</summary>
    [NonNegative]
    public float RingThickness { get; set; } = 12f;

    /// <summary>The icon drawn when <see cref="Shape"/> is <see cref="ImageShape.Icon"/>.</summary>
    public VectorIcon Icon { get; set; }

    /// <summary>Line width of icons as a fraction of the icon's size.</summary>
    [NonNegative]
    public float IconStroke { get; set; } = 0.12f;

    /// <summary>Reference pixels over which a rectangle, rounded rectangle or circle fades out inside its
    /// edge (a glow); 0 keeps a hard edge. A feathered shape draws no outline.</summary>
    [NonNegative]
    public float Feather { get; set; }

    /// <summary>Outline width in reference pixels; 0 draws none.</summary>
    [NonNegative]
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Colour of the drop shadow; fully transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow displacement in reference pixels (y up, so negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    /// <summary>How far the shadow's soft edge spreads, in reference pixels.</summary>
    [NonNegative]
    public float ShadowSoftness { get; set; } = 12f;
}

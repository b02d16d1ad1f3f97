// TextLabel: a text drawn in the UI font inside its node's rectangle. The text is encoded for drawing
// only when it changes, so a label that keeps its text costs no allocation per frame.
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>A line or block of text in its node's rectangle.</summary>
public sealed class TextLabel : UIGraphic
{
    string text = "";

    /// <summary>The text; line feeds start new lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(value, text, StringComparison.Ordinal)) return;
            text = value;
            Encoded.Encode(value);
        }
    }

    /// <summary>Glyph height in reference pixels.</summary>
    [Positive(1_000)]
    public float FontSize { get; set; } = 48f;

    /// <summary>Draws with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Horizontal placement of each line.</summary>
    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Vertical placement of the block.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    [Positive(10)]
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>When true, the font shrinks (never grows) so the text fits the rectangle, but never below <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest glyph height, in reference pixels, that <see cref="ShrinkToFit"/> may shrink to; text that still does not fit overflows.</summary>
    public float MinFontSize { get; set; }

    /// <summary>
    /// The glyph height to draw at when the widest line is <paramref name="widestPerUnit"/> wide per unit of
    /// font size and the rectangle is <paramref name="width"/> by <paramref name="height"/> (in the units of the result).
    /// </summary>
    public float FittedFontSize(float widestPerUnit, float width, float height)
    {
        float size = FontSize;
        if (!ShrinkToFit) return size;
        if (widestPerUnit > 0f) size = Math.Min(size, width / widestPerUnit);
        float blockPerUnit = 1f + LineSpacing * (Encoded.LineCount - 1);
        size = Math.Min(size, height / blockPerUnit);
        // Past the floor a label stays readable and overflows rather than turning into specks.
        return Math.Max(size, Math.Min(MinFontSize, FontSize));
    }

    /// <summary>The text as the drawer hands it to the graphics library.</summary>
    internal EncodedText Encoded { get; } = new();
}

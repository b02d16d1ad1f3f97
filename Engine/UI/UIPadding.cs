// UIPadding: space kept free inside a layout group's rectangle, in reference pixels.
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>Insets from each edge, in reference pixels.</summary>
[ContentRecord]
public sealed class UIPadding
{
    /// <summary>Inset from the left edge.</summary>
    [NonNegative]
    public float Left { get; set; }

    /// <summary>Inset from the right edge.</summary>
    [NonNegative]
    public float Right { get; set; }

    /// <summary>Inset from the top edge.</summary>
    [NonNegative]
    public float Top { get; set; }

    /// <summary>Inset from the bottom edge.</summary>
    [NonNegative]
    public float Bottom { get; set; }
}

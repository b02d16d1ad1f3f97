// Where a text label places its lines inside its rectangle.
namespace Tessom.Engine.UI;

/// <summary>Horizontal placement of each line.</summary>
public enum HorizontalAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Center,
    /// <summary>Lines end at the right edge.</summary>
    Right,
}

/// <summary>Vertical placement of the block of lines.</summary>
public enum VerticalAlignment
{
    /// <summary>The block hangs from the top edge.</summary>
    Top,
    /// <summary>The block is centred.</summary>
    Middle,
    /// <summary>The block rests on the bottom edge.</summary>
    Bottom,
}

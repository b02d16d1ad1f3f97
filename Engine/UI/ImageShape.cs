// ImageShape: the vector shapes an Image can be.
namespace Tessom.Engine.UI;

/// <summary>What an <see cref="Image"/> draws inside its rectangle.</summary>
public enum ImageShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,
    /// <summary>A filled rectangle with rounded corners of <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>A filled circle, or an ellipse in a non-square rectangle.</summary>
    Ellipse,
    /// <summary>A ring of <see cref="Image.RingThickness"/> inside the rectangle's inscribed circle.</summary>
    Ring,
    /// <summary>The vector icon named by <see cref="Image.Icon"/>, fitted into the rectangle.</summary>
    Icon,
}

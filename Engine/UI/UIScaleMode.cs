// UIScaleMode: the two ways a canvas maps its reference resolution onto the screen.
namespace Tessom.Engine.UI;

/// <summary>How a canvas scales its reference resolution to the screen.</summary>
public enum UIScaleMode
{
    /// <summary>By width, by height, or a logarithmic blend of the two (<see cref="UICanvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>The largest scale at which the whole reference rectangle still fits the screen; the screen gains room on one axis.</summary>
    Expand,
}

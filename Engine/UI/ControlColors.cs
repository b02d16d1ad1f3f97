// ControlColors: the tints a control multiplies into its target image for each state, and how far hover
// and keyboard focus lift it towards white: a multiply barely changes a dark button, a lift always shows.
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.UI;

/// <summary>Tint per control state and how fast the tint follows a change.</summary>
[ContentRecord]
public sealed class ControlColors
{
    /// <summary>Tint at rest.</summary>
    public Color Normal { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color Hover { get; set; } = Color.White;

    /// <summary>How far hover and focus lift the target image towards white (0..1).</summary>
    public float HoverHighlight { get; set; } = 0.22f;

    /// <summary>Colour of the ring drawn around the control while it has keyboard focus.</summary>
    public Color FocusRing { get; set; } = Color.White;

    /// <summary>Tint while the control is held down.</summary>
    public Color Pressed { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while the control is not interactable.</summary>
    public Color Disabled { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Seconds (real time) a tint change takes.</summary>
    [NonNegative(60)]
    public float FadeDuration { get; set; } = 0.08f;
}

// ControlColors: the tints a control multiplies into its target image for each state. Values above 1
// brighten (hover lifts a coloured button rather than greying it).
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
    public Color Hover { get; set; } = new(1.1f, 1.1f, 1.1f);

    /// <summary>Tint while the control is held down.</summary>
    public Color Pressed { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while the control is not interactable.</summary>
    public Color Disabled { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Seconds (real time) a tint change takes.</summary>
    [NonNegative(60)]
    public float FadeDuration { get; set; } = 0.08f;
}

// UIGraphic: something a UI node draws (a shape or a text). Graphics draw in hierarchy order, children
// over parents; those marked as raycast targets are what the pointer can hit.
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.UI;

/// <summary>Base of the drawable UI components: colour and hit-test participation.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>The colour, multiplied by the tint a control applies.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, the pointer can hit this graphic (and so the controls above it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            SceneObjectOrNull?.Transform.MarkSubtreeChanged(); // hit tests index the targets
        }
    }

    bool raycastTarget;

    /// <summary>The tint a control (button, slider) multiplies in; white when none drives it.</summary>
    [RuntimeOnly]
    public Color Tint { get; set; } = Color.White;

    /// <summary>How far a control lifts this graphic towards white (0 none, 1 white); kept apart from the tint because a multiply cannot brighten a dark colour.</summary>
    [RuntimeOnly]
    public float Highlight { get; set; }

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>, lifted by <see cref="Highlight"/> (alpha kept).</summary>
    public Color DrawnColor
    {
        get
        {
            var c = Color * Tint;
            if (Highlight <= 0f) return c;
            return new Color(c.R + (1f - c.R) * Highlight, c.G + (1f - c.G) * Highlight, c.B + (1f - c.B) * Highlight, c.A);
        }
    }

    /// <summary>The rectangle node on the same object, or null.</summary>
    public RectNode? Node => SceneObject.GetComponent<RectNode>();
}

// RectNode: the rectangle of one UI scene object, placed inside its parent's rectangle the way common
// engines do it: anchors pick fractions of the parent rectangle, offsets (in reference pixels) move the
// corners away from them. The stored values are anchors, pivot, anchored position and size delta; the
// offsets are derived, so changing the pivot keeps position and size and moves the rectangle around it.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>A UI object's rectangle: anchors, pivot and offsets relative to the nearest ancestor rectangle.</summary>
public sealed partial class RectNode : Component
{
    // Declared first: content and copies set members in order, and the derived offsets read the pivot.
    /// <summary>The point (0..1 of the rectangle) that the anchored position places and local scale pivots about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor, as fractions (0..1) of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as fractions (0..1) of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size relative to the distance between the anchors, in reference pixels (offsetMax − offsetMin).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor, in reference pixels.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor, in reference pixels.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>When true, a layout group on the parent leaves this node where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Extra scale drawn but not hit-tested (press feedback), so a press near the edge is not lost.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>Stretches the node over its whole parent, with optional insets in reference pixels.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>The rectangle in screen pixels (bottom-left origin), after the canvas scale and local scales.</summary>
    public UIRect ScreenRect => Frame().ScreenRect;

    /// <summary>True when <paramref name="screenPoint"/> (pixels, bottom-left origin) lies inside <see cref="ScreenRect"/>.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The canvas this node belongs to, or null when none is above it.</summary>
    public UICanvas? Canvas => FindCanvas(SceneObject);
}

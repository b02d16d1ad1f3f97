// UIFrame: where a node's layout space lands on screen. Layout happens in unscaled screen pixels; the
// local scales of the node and its ancestors (about their pivots) are one axis-aligned affine map,
// carried down the hierarchy so that scaling a panel scales everything inside it.
using System.Numerics;

namespace Tessom.Engine.UI;

/// <summary>A node's unscaled layout rectangle and the map from layout space to the screen.</summary>
internal readonly struct UIFrame
{
    /// <summary>The rectangle before any local scale, in the parent's layout space.</summary>
    public readonly UIRect Layout;

    /// <summary>Screen = layout × Scale + Offset, for this node's layout space (its children's too).</summary>
    public readonly Vector2 Scale;

    /// <summary>See <see cref="Scale"/>.</summary>
    public readonly Vector2 Offset;

    /// <summary>Reference pixels to screen pixels: the canvas scale factor.</summary>
    public readonly float CanvasScale;

    public UIFrame(UIRect layout, Vector2 scale, Vector2 offset, float canvasScale)
    {
        Layout = layout;
        Scale = scale;
        Offset = offset;
        CanvasScale = canvasScale;
    }

    /// <summary>The frame of a whole canvas: the screen, unscaled.</summary>
    public static UIFrame Screen(float width, float height, float canvasScale) =>
        new(new UIRect(0f, 0f, width, height), Vector2.One, Vector2.Zero, canvasScale);

    /// <summary>The layout rectangle mapped to the screen.</summary>
    public UIRect ScreenRect => UIRect.FromCorners(Layout.Min * Scale + Offset, Layout.Max * Scale + Offset);

    /// <summary>This frame with an extra scale of <paramref name="factor"/> about the layout point <paramref name="pivot"/>.</summary>
    public UIFrame ScaledAbout(Vector2 pivot, Vector2 factor)
    {
        if (factor == Vector2.One) return this;
        // p' = pivot + (p − pivot) × factor, then the existing map.
        var scale = Scale * factor;
        var offset = (pivot - pivot * factor) * Scale + Offset;
        return new UIFrame(Layout, scale, offset, CanvasScale);
    }
}

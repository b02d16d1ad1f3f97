// VerticalLayoutGroup: while enabled, stacks its active children from the top down, each keeping its
// own height, spaced and padded; children stretch across the width or keep theirs, centred. It drives
// the children's anchors and offsets, laid out by the event system before hit tests and drawing; when
// disabled, children keep their last place and can be moved freely again.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Gap between neighbouring children, in reference pixels.</summary>
    public float Spacing { get; set; }

    /// <summary>Space kept free inside the group's rectangle.</summary>
    public UIPadding Padding { get; set; } = new();

    /// <summary>When true children fill the width between the paddings; otherwise they keep their width, centred.</summary>
    public bool StretchChildrenWidth { get; set; } = true;

    /// <summary>Places the children now (the event system does it every frame).</summary>
    public void Layout()
    {
        float cursor = Padding.Top;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            var node = child.GetComponent<RectNode>();
            if (node == null || node.IgnoreLayout) continue;
            float height = node.AnchorMin.Y == node.AnchorMax.Y ? node.SizeDelta.Y : HeightInReferencePixels(node);
            float width = node.SizeDelta.X;
            node.AnchorMin = StretchChildrenWidth ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f);
            node.AnchorMax = StretchChildrenWidth ? new Vector2(1f, 1f) : new Vector2(0.5f, 1f);
            float top = -cursor;
            if (StretchChildrenWidth)
            {
                node.OffsetMin = new Vector2(Padding.Left, top - height);
                node.OffsetMax = new Vector2(-Padding.Right, top);
            }
            else
            {
                float centre = (Padding.Left - Padding.Right) * 0.5f;
                node.OffsetMin = new Vector2(centre - width * 0.5f, top - height);
                node.OffsetMax = new Vector2(centre + width * 0.5f, top);
            }
            cursor += height + Spacing;
        }
    }

    // A child stretched vertically has no height of its own: take what it spans now.
    static float HeightInReferencePixels(RectNode node)
    {
        var frame = node.Frame();
        return frame.Layout.Height / Math.Max(frame.CanvasScale, 1e-6f);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UIEventSystem.Current?.AddLayoutGroup(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UIEventSystem.Current?.RemoveLayoutGroup(this);
}

// Placing a node on screen: from the parent's frame (the canvas's is the whole screen) to this node's.
// Drawing and hit tests carry frames down the hierarchy; ScreenRect walks up for a single node.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

public sealed partial class RectNode
{
    /// <summary>This node's frame inside <paramref name="parent"/>; a node on a canvas object covers the screen.</summary>
    internal UIFrame Place(in UIFrame parent) =>
        SceneObject.GetComponent<UICanvas>() != null ? parent : PlaceOffCanvas(parent);

    /// <summary>This node's frame inside <paramref name="parent"/>, for a caller that already knows its object has no canvas.</summary>
    internal UIFrame PlaceOffCanvas(in UIFrame parent)
    {
        var area = parent.Layout;
        float s = parent.CanvasScale;
        var min = area.PointAt(AnchorMin) + OffsetMin * s;
        var max = area.PointAt(AnchorMax) + OffsetMax * s;
        var layout = UIRect.FromCorners(min, max);
        var frame = new UIFrame(layout, parent.Scale, parent.Offset, s);
        var scale = Transform.LocalScale;
        return frame.ScaledAbout(layout.PointAt(Pivot), new Vector2(scale.X, scale.Y));
    }

    /// <summary>The frame drawn, with the press feedback scale on top of the hit-tested one.</summary>
    internal UIFrame WithFeedback(in UIFrame frame) =>
        FeedbackScale == 1f ? frame : frame.ScaledAbout(frame.Layout.PointAt(Pivot), new Vector2(FeedbackScale));

    /// <summary>The frame built from the screen down through every ancestor node.</summary>
    internal UIFrame Frame()
    {
        var parentNode = ParentNode(SceneObject);
        UIFrame parentFrame;
        if (parentNode != null) parentFrame = parentNode.Frame();
        else
        {
            var canvas = FindCanvas(SceneObject);
            float w = Input.Screen.Width, h = Input.Screen.Height;
            parentFrame = canvas != null ? canvas.RootFrame(w, h) : UIFrame.Screen(w, h, 1f);
        }
        return Place(parentFrame);
    }

    static RectNode? ParentNode(SceneObject node)
    {
        if (node.GetComponent<UICanvas>() != null) return null;
        for (var t = node.Transform.Parent; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<RectNode>();
            if (found != null) return found;
            if (t.SceneObject.GetComponent<UICanvas>() != null) return null;
        }
        return null;
    }

    static UICanvas? FindCanvas(SceneObject node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<UICanvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }
}

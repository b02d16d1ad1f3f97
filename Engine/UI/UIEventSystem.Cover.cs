// Whether the UI hides the whole screen: an opaque plain rectangle over every pixel leaves nothing of
// the 3D scene beneath it to see, so a window may leave the scene undrawn that frame.
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

public sealed partial class UIEventSystem
{
    /// <summary>True when an enabled, fully opaque rectangle image of a live canvas covers the whole <paramref name="width"/>×<paramref name="height"/> screen.</summary>
    public bool CoversScreen(float width, float height)
    {
        UpdateLayout();
        SortCanvases();
        var screen = new UIRect(0f, 0f, width, height);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && Covers(canvas.SceneObject, canvas.RootFrame(width, height), screen, isRoot: true)) return true;
        }
        return false;
    }

    static bool Covers(SceneObject node, in UIFrame parentFrame, in UIRect screen, bool isRoot)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return false;
        if (!isRoot && node.GetComponent<UICanvas>() != null) return false; // a nested canvas is looked at in its own turn
        var rectNode = node.GetComponent<RectNode>();
        // Press feedback shrinks what is drawn, so the drawn frame is the one that must cover.
        var frame = rectNode != null ? rectNode.WithFeedback(rectNode.Place(parentFrame)) : parentFrame;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image { Shape: ImageShape.Rectangle, Feather: <= 0f, Enabled: true, IsDestroyed: false } image && image.DrawnColor.A >= 1f && (image.OutlineWidth <= 0f || image.OutlineColor.A >= 1f) && Contains(frame.ScreenRect, screen)) return true;
        var children = node.Transform;
        for (int i = 0; i < children.ChildCount; i++)
            if (Covers(children.GetChild(i).SceneObject, frame, screen, isRoot: false)) return true;
        return false;
    }

    static bool Contains(in UIRect outer, in UIRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;
}

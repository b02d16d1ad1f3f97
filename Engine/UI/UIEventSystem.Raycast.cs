// UI raycasts: every raycast-target graphic under a point, top-most first. Drawing goes canvas by
// canvas in sort order, each hierarchy parent before children and siblings in order, so the reverse —
// last canvas first, children before their parent, later siblings first — is front to back.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.UI;

public sealed partial class UIEventSystem
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every raycast target under <paramref name="screenPoint"/>, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        SortCanvases();
        float width = Screen.Width, height = Screen.Height;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Collect(canvas.SceneObject, canvas, canvas.RootFrame(width, height), screenPoint, results, isRoot: true);
        }
    }

    /// <summary>True when a raycast target of an interactable control overlaps <paramref name="screenRect"/> (what may not be drawn over).</summary>
    public bool AnyControlOverlaps(in UIRect screenRect)
    {
        SortCanvases();
        float width = Screen.Width, height = Screen.Height;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && Overlaps(canvas.SceneObject, canvas, canvas.RootFrame(width, height), screenRect, isRoot: true)) return true;
        }
        return false;
    }

    static bool Overlaps(SceneObject node, UICanvas canvas, in UIFrame parentFrame, in UIRect area, bool isRoot)
    {
        if (!TryEnter(node, isRoot, out var placed, out bool hasTarget)) return false;
        var children = node.Transform;
        if (!hasTarget && children.ChildCount == 0) return false;
        var frame = placed == null ? parentFrame : placed.PlaceOffCanvas(parentFrame);
        if (hasTarget && frame.ScreenRect is var rect && rect.Overlaps(area))
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIGraphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic
                    && new UIRaycastHit(graphic, canvas, rect).FindControl() is { Interactable: true })
                    return true;
        }
        for (int i = 0; i < children.ChildCount; i++)
            if (Overlaps(children.GetChild(i).SceneObject, canvas, frame, area, isRoot: false)) return true;
        return false;
    }

    static void Collect(SceneObject node, UICanvas canvas, in UIFrame parentFrame, Vector2 point, List<UIRaycastHit> results, bool isRoot)
    {
        if (!TryEnter(node, isRoot, out var placed, out bool hasTarget)) return;
        var children = node.Transform;
        if (!hasTarget && children.ChildCount == 0) return; // a label or an icon: nothing to hit, nothing to place
        var frame = placed == null ? parentFrame : placed.PlaceOffCanvas(parentFrame);
        for (int i = children.ChildCount - 1; i >= 0; i--)
            Collect(children.GetChild(i).SceneObject, canvas, frame, point, results, isRoot: false);

        if (!hasTarget) return;
        var rect = frame.ScreenRect;
        if (!rect.Contains(point)) return;
        var components = node.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is UIGraphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic)
                results.Add(new UIRaycastHit(graphic, canvas, rect));
    }

    // The pointer is tested against every live UI node each frame, so each node's components are read
    // in one pass for the two that steer the walk and for whether any of them takes the pointer (most
    // nodes lie away from it, and their components need no second look). A nested canvas ends the walk
    // (that canvas is walked in its own turn); a canvas object's frame is its parent's, whatever
    // rectangle node it carries, so `placed` is the node that places this object's frame, if any.
    static bool TryEnter(SceneObject node, bool isRoot, out RectNode? placed, out bool hasTarget)
    {
        placed = null;
        hasTarget = false;
        if (node.IsDestroyed || !node.ActiveSelf) return false;
        RectNode? rectNode = null;
        bool hasCanvas = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is UICanvas)
            {
                if (!isRoot) return false;
                hasCanvas = true;
            }
            else if (component is RectNode found) rectNode ??= found;
            else if (component is UIGraphic { RaycastTarget: true, Enabled: true }) hasTarget = true;
        }
        if (!hasCanvas) placed = rectNode;
        return true;
    }
}

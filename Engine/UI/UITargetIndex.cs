// UITargetIndex: the part of one canvas's hierarchy that hit tests walk. The pointer and the crosshair
// are tested against the UI every frame, and most UI nodes are labels, icons and panels that nothing
// can hit; walking them all cost more than the rest of the hit test. The index keeps, in drawing order
// (parent before children, siblings in order), only the nodes carrying a raycast target and the nodes
// on the way to them, and is rebuilt when the canvas's subtree changes shape (a node or component added
// or removed, a graphic made a target or not). What changes from frame to frame — active flags,
// enabled graphics, rectangles, scales, the screen — is read afresh by every test.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

internal sealed class UITargetIndex
{
    struct Entry
    {
        public SceneObject Node;
        public RectNode? Placed; // the rectangle that places this node's frame; none: the parent's frame
        public int Parent;       // index of the nearest indexed ancestor, or -1 for the canvas object
        public int End;          // one past the last entry of this node's subtree
        public int FirstGraphic, GraphicCount;
    }

    Entry[] entries = new Entry[16];
    UIFrame[] frames = new UIFrame[16];
    bool[] hittable = new bool[16]; // by the last pass: shown, with a live target
    int count;
    readonly List<UIGraphic> graphics = new();
    Transform? indexedRoot;
    uint indexedVersion;

    /// <summary>Places every indexed node that is shown, and calls <paramref name="visit"/> for those with a live target, in drawing order; stops early when it returns true.</summary>
    bool Place<TVisitor>(UICanvas canvas, float width, float height, ref TVisitor visit) where TVisitor : struct, ITargetVisitor
    {
        Refresh(canvas);
        var root = canvas.RootFrame(width, height);
        for (int i = 0; i < count;)
        {
            ref var e = ref entries[i];
            if (e.Node.IsDestroyed || !e.Node.ActiveSelf)
            {
                Array.Fill(hittable, false, i, e.End - i);
                i = e.End;
                continue;
            }
            var parentFrame = e.Parent < 0 ? root : frames[e.Parent];
            frames[i] = e.Placed == null ? parentFrame : e.Placed.PlaceOffCanvas(parentFrame);
            hittable[i] = HasLiveTarget(in e);
            if (hittable[i] && visit.Visit(this, i, frames[i].ScreenRect)) return true;
            i++;
        }
        return false;
    }

    /// <summary>True when a target graphic of an interactable control overlaps <paramref name="area"/>.</summary>
    public bool AnyControlOverlaps(UICanvas canvas, float width, float height, in UIRect area)
    {
        var overlap = new OverlapVisitor(area, canvas);
        return Place(canvas, width, height, ref overlap);
    }

    /// <summary>Adds the targets under <paramref name="point"/> to <paramref name="results"/>, top-most first.</summary>
    public void Collect(UICanvas canvas, float width, float height, Vector2 point, List<UIRaycastHit> results)
    {
        var none = new PlaceOnly();
        Place(canvas, width, height, ref none);
        // Drawing order reversed is front to back: later siblings and children before their parents.
        for (int i = count - 1; i >= 0; i--)
        {
            if (!hittable[i]) continue;
            var rect = frames[i].ScreenRect;
            if (!rect.Contains(point)) continue;
            ref var e = ref entries[i];
            for (int g = e.FirstGraphic + e.GraphicCount - 1; g >= e.FirstGraphic; g--)
                if (IsLive(graphics[g])) results.Add(new UIRaycastHit(graphics[g], canvas, rect));
        }
    }

    bool HasLiveTarget(in Entry e)
    {
        for (int g = e.FirstGraphic; g < e.FirstGraphic + e.GraphicCount; g++)
            if (IsLive(graphics[g])) return true;
        return false;
    }

    static bool IsLive(UIGraphic graphic) => graphic is { RaycastTarget: true, Enabled: true, IsDestroyed: false };

    void Refresh(UICanvas canvas)
    {
        var root = canvas.Transform;
        if (root == indexedRoot && root.SubtreeVersion == indexedVersion) return;
        count = 0;
        graphics.Clear();
        Add(canvas.SceneObject, parent: -1, isRoot: true);
        indexedRoot = root;
        indexedVersion = root.SubtreeVersion;
    }

    // Indexes `node` and what lies below it; false (and nothing kept) when no target lies there.
    // Inactive nodes are indexed too: switching one on changes no shape, only what the next test sees.
    bool Add(SceneObject node, int parent, bool isRoot)
    {
        if (node.IsDestroyed) return false;
        RectNode? rectNode = null;
        bool hasCanvas = false;
        int firstGraphic = graphics.Count;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is UICanvas)
            {
                if (!isRoot) { graphics.RemoveRange(firstGraphic, graphics.Count - firstGraphic); return false; } // walked in its own turn
                hasCanvas = true;
            }
            else if (component is RectNode found) rectNode ??= found;
            else if (component is UIGraphic { RaycastTarget: true } graphic) graphics.Add(graphic);
        }
        int index = count;
        Grow(count + 1);
        count++;
        entries[index] = new Entry
        {
            Node = node,
            Placed = hasCanvas ? null : rectNode, // a canvas object's frame is its canvas's, whatever rectangle it carries
            Parent = parent,
            FirstGraphic = firstGraphic,
            GraphicCount = graphics.Count - firstGraphic,
        };
        var children = node.Transform;
        bool any = entries[index].GraphicCount > 0;
        for (int i = 0; i < children.ChildCount; i++)
            any |= Add(children.GetChild(i).SceneObject, index, isRoot: false);
        if (!any)
        {
            count = index;
            return false;
        }
        entries[index].End = count;
        return true;
    }

    void Grow(int needed)
    {
        if (needed <= entries.Length) return;
        int size = Math.Max(needed, entries.Length * 2);
        Array.Resize(ref entries, size);
        Array.Resize(ref frames, size);
        Array.Resize(ref hittable, size);
    }

    interface ITargetVisitor
    {
        bool Visit(UITargetIndex index, int entry, in UIRect screenRect);
    }

    readonly struct PlaceOnly : ITargetVisitor
    {
        public bool Visit(UITargetIndex index, int entry, in UIRect screenRect) => false;
    }

    readonly struct OverlapVisitor(UIRect area, UICanvas canvas) : ITargetVisitor
    {
        public bool Visit(UITargetIndex index, int entry, in UIRect screenRect)
        {
            if (!screenRect.Overlaps(area)) return false;
            ref var e = ref index.entries[entry];
            for (int g = e.FirstGraphic; g < e.FirstGraphic + e.GraphicCount; g++)
            {
                var graphic = index.graphics[g];
                if (IsLive(graphic) && new UIRaycastHit(graphic, canvas, screenRect).FindControl() is { Interactable: true }) return true;
            }
            return false;
        }
    }
}

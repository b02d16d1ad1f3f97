// UIOverlayDrawer: draws every live canvas over the 3D scene, lowest sort order first, each in
// hierarchy order (a node's graphics in component order, then its children), skipping inactive
// objects and disabled graphics. Press feedback scales a control and everything inside it; the control
// with keyboard focus gets a ring over its subtree. The window backend owns one; nothing here runs
// without a window.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.UI.Raylib;

/// <summary>The overlay that draws the UI canvases through raylib.</summary>
public sealed class UIOverlayDrawer : IOverlayDrawer, IDisposable
{
    // Ring around the focused control, in reference pixels: gap outside its rectangle, then stroke width.
    const float FocusGap = 12f;
    const float FocusStroke = 6f;

    readonly UIFonts fonts = new();
    UIControl? focused;

    /// <summary>The faces the canvases draw with, shared with other window overlays so they load once.</summary>
    internal UIFonts Fonts => fonts;

    /// <inheritdoc />
    public void DrawOverlay(int width, int height)
    {
        var system = UIEventSystem.Current;
        if (system == null) return;
        system.UpdateLayout(); // hooks may have changed layout since the event system ran
        var space = new OverlaySpace(height);
        focused = system.Focused;
        var canvases = system.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawNode(canvas.SceneObject, canvas.RootFrame(width, height), space, isRoot: true);
        }
    }

    void DrawNode(SceneObject node, in UIFrame parentFrame, in OverlaySpace space, bool isRoot)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return;
        if (!isRoot && node.GetComponent<UICanvas>() != null) return; // nested canvases draw in their own turn
        var rectNode = node.GetComponent<RectNode>();
        var frame = rectNode != null ? rectNode.WithFeedback(rectNode.Place(parentFrame)) : parentFrame;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGraphic { Enabled: true, IsDestroyed: false } graphic) Draw(graphic, frame, space);
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++) DrawNode(transform.GetChild(i).SceneObject, frame, space, isRoot: false);
        if (focused != null && focused.SceneObject == node) DrawFocusRing(focused, frame, space);
    }

    static void DrawFocusRing(UIControl control, in UIFrame frame, in OverlaySpace space)
    {
        float unit = frame.CanvasScale * Math.Min(frame.Scale.X, frame.Scale.Y);
        float gap = FocusGap * unit, stroke = FocusStroke * unit;
        var r = frame.ScreenRect;
        var ring = new UIRect(r.X - gap - stroke, r.Y - gap - stroke, r.Width + 2f * (gap + stroke), r.Height + 2f * (gap + stroke));
        float radius = control.TargetImage is { Shape: ImageShape.Ellipse } ? Math.Min(ring.Width, ring.Height) * 0.5f
            : control.TargetImage is { Shape: ImageShape.RoundedRectangle } image ? image.CornerRadius * unit + gap + stroke
            : gap + stroke;
        ShapePainter.RoundedOutline(ring, radius, stroke, OverlaySpace.Color(control.Colors.FocusRing), space);
    }

    void Draw(UIGraphic graphic, in UIFrame frame, in OverlaySpace space)
    {
        var rect = frame.ScreenRect;
        float unit = frame.CanvasScale * Math.Min(frame.Scale.X, frame.Scale.Y);
        switch (graphic)
        {
            case Image { Shape: ImageShape.Icon } icon:
                IconPainter.Draw(icon.Icon, rect, icon.IconStroke, OverlaySpace.Color(icon.DrawnColor), space);
                break;
            case Image image:
                ShapePainter.Draw(image, rect, unit, space);
                break;
            case TextLabel label:
                TextPainter.Draw(label, rect, frame.CanvasScale * frame.Scale.Y, fonts.For(label.Bold), space);
                break;
        }
    }

    /// <summary>Frees the fonts.</summary>
    public void Dispose() => fonts.Dispose();
}

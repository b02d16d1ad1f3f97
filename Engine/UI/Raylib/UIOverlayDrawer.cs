// UIOverlayDrawer: draws every live canvas over the 3D scene, lowest sort order first, each in
// hierarchy order (a node's graphics in component order, then its children), skipping inactive
// objects and disabled graphics. Press feedback scales a control and everything inside it. The
// window backend owns one; nothing here runs without a window.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.UI.Raylib;

/// <summary>The overlay that draws the UI canvases through raylib.</summary>
public sealed class UIOverlayDrawer : IOverlayDrawer, IDisposable
{
    readonly UIFonts fonts = new();

    /// <inheritdoc />
    public void DrawOverlay(int width, int height)
    {
        var system = UIEventSystem.Current;
        if (system == null) return;
        system.UpdateLayout(); // hooks may have changed layout since the event system ran
        var space = new OverlaySpace(height);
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

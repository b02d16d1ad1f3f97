// UIRaycastHit: one raycast-target graphic found under a screen point.
namespace Tessom.Engine.UI;

/// <summary>A graphic under a screen point, with the canvas it belongs to and its rectangle.</summary>
public readonly record struct UIRaycastHit(UIGraphic Graphic, UICanvas Canvas, UIRect ScreenRect)
{
    /// <summary>The nearest control on the graphic's object or an ancestor (up to its canvas), or null.</summary>
    public UIControl? FindControl()
    {
        for (var t = Graphic.Transform; t != null; t = t.Parent)
        {
            var control = t.SceneObject.GetComponent<UIControl>();
            if (control != null && control.IsActiveAndEnabled) return control;
            if (t.SceneObject == Canvas.SceneObject) break;
        }
        return null;
    }
}

// Slider: a value between MinValue and MaxValue set by pressing and dragging along the slider's
// rectangle, left to right. The value is kept as given and clamped when read, so content may set
// Value before or after the bounds. The fill stretches from the left edge to the value and the handle
// sits on it; both are found by child name ("Fill", "Handle") when not referenced.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>A draggable control choosing a number in a range.</summary>
public sealed class Slider : UIControl
{
    float value;

    /// <summary>The lowest value.</summary>
    public float MinValue { get; set; }

    /// <summary>The highest value.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>The value, clamped to the range; setting a different value runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        set
        {
            float before = Value;
            SetValueWithoutNotify(value);
            if (Value != before) OnValueChanged.Invoke(Value);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    [RuntimeOnly]
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Runs with the new value whenever the value changes (not for <see cref="SetValueWithoutNotify"/>).</summary>
    public FloatEvent OnValueChanged { get; set; } = new();

    /// <summary>The image stretched from the left edge to the value; the descendant named "Fill" when not set.</summary>
    public Image? FillImage { get; set; }

    /// <summary>The node placed at the value; the descendant named "Handle" when not set.</summary>
    public RectNode? Handle { get; set; }

    /// <summary>Sets the value (clamped) without running <see cref="OnValueChanged"/>: for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = newValue;
        UpdateVisuals();
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        FillImage ??= FindDescendant(Transform, "Fill")?.SceneObject.GetComponent<Image>();
        Handle ??= FindDescendant(Transform, "Handle")?.SceneObject.GetComponent<RectNode>();
        TargetImage ??= Handle?.GetComponent<Image>();
        base.OnCreate();
        UpdateVisuals();
    }

    internal override void PointerDown(Vector2 screenPoint) => SetFromPointer(screenPoint);

    internal override void PointerDrag(Vector2 screenPoint) => SetFromPointer(screenPoint);

    void SetFromPointer(Vector2 screenPoint)
    {
        var node = Node;
        if (node == null) return;
        var rect = node.ScreenRect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillImage.Exists() && FillImage.Node is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(n, fill.AnchorMax.Y);
        }
        if (Handle.Exists())
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
        }
    }

    static Transform? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}

// UIControl: what buttons and sliders share: an interactable switch, a tinted target image and a
// press that shrinks the control a little. The event system decides hover and press; the control only
// eases its look towards the state, in real time so the UI still answers while the game is paused.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.UI;

/// <summary>Base of pointer-driven UI controls.</summary>
public abstract class UIControl : Component
{
    // A fade runs linearly from the look at the moment the state changed to the new state's look.
    Color tint = Color.White, fadeFrom = Color.White, fadeTo = Color.White;
    float scale = 1f, scaleFrom = 1f, scaleTo = 1f;
    float highlight, highlightFrom, highlightTo;
    float fadeElapsed;
    bool started;

    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the arrow keys may move the focus here; off for pointer-only controls such as a backdrop that closes a menu.</summary>
    public bool KeyboardFocus { get; set; } = true;

    /// <summary>The image tinted by state; the image on the control's own object when not set.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>Tint per state.</summary>
    public ControlColors Colors { get; set; } = new();

    /// <summary>Scale the control eases to while pressed (drawing only; hit tests keep the resting size).</summary>
    [Positive(10)]
    public float PressedScale { get; set; } = 1f;

    /// <summary>True while the pointer is over this control (and, for touches, pressing it).</summary>
    public bool IsHovered => UIEventSystem.Current?.Hovered == this;

    /// <summary>True while this control holds the pointer's press.</summary>
    public bool IsPressed => UIEventSystem.Current?.Pressed == this;

    /// <summary>True while this control has the keyboard focus.</summary>
    public bool IsFocused => UIEventSystem.Current?.Focused == this;

    /// <summary>The rectangle node on the control's object, or null.</summary>
    public RectNode? Node => SceneObject.GetComponent<RectNode>();

    /// <summary>Runs when a press starts on the control.</summary>
    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>Runs every frame the press that started here is held.</summary>
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>Runs when the press that started here ends; <paramref name="overSelf"/> when released over this control.</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool overSelf) { }

    /// <inheritdoc />
    protected internal override void OnCreate() => TargetImage ??= GetComponent<Image>();

    /// <inheritdoc />
    protected internal override void OnEnable() => started = false;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        bool lifted = IsHovered || IsFocused;
        var (targetTint, targetScale) = !Interactable ? (Colors.Disabled, 1f)
            : IsPressed && IsHovered ? (Colors.Pressed, PressedScale)
            : lifted ? (Colors.Hover, 1f)
            : (Colors.Normal, 1f);
        float targetHighlight = Interactable && lifted && !IsPressed ? Colors.HoverHighlight : 0f;
        if (targetTint != fadeTo || targetScale != scaleTo || targetHighlight != highlightTo)
        {
            (fadeFrom, fadeTo, scaleFrom, scaleTo, highlightFrom, highlightTo) = (tint, targetTint, scale, targetScale, highlight, targetHighlight);
            fadeElapsed = 0f;
        }
        fadeElapsed += Time.RealDeltaTime;
        // The first frame after enabling snaps, so a control never fades in from a stale state.
        float progress = !started || Colors.FadeDuration <= 0f ? 1f : Math.Min(fadeElapsed / Colors.FadeDuration, 1f);
        started = true;
        tint = Color.Lerp(fadeFrom, fadeTo, progress);
        scale = scaleFrom + (scaleTo - scaleFrom) * progress;
        highlight = highlightFrom + (highlightTo - highlightFrom) * progress;
        if (TargetImage.Exists())
        {
            TargetImage.Tint = tint;
            TargetImage.Highlight = highlight;
        }
        var node = Node;
        if (node != null) node.FeedbackScale = scale;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        var node = Node;
        if (node != null) node.FeedbackScale = 1f;
    }
}

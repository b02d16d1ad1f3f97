// Button: a control that runs its click event when a press that started on it ends on it too, so
// sliding off a button cancels the click.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>A clickable control.</summary>
public sealed class Button : UIControl
{
    /// <summary>Creates a button that shrinks slightly while pressed.</summary>
    public Button() => PressedScale = 0.94f;

    /// <summary>Runs when the button is clicked.</summary>
    public EventList OnClick { get; set; } = new();

    /// <summary>Runs the click as if the pointer had clicked (nothing when not interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    internal override void PointerUp(Vector2 screenPoint, bool overSelf)
    {
        if (overSelf) Click();
    }
}

// UIEventSystem: the engine service that turns the pointer into UI events. The host runs it once per
// frame right after input is polled, before any physics-step or every-frame hook, so game code that
// asks "is the pointer over a control?" sees this frame's answer. It also keeps the live canvases (in
// sort order) and layout groups, which drawing reads. Window-free: tests drive it headless.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.UI;

/// <summary>Routes the pointer (mouse or first touch) to UI controls and answers UI raycasts.</summary>
public sealed partial class UIEventSystem
{
    readonly List<UICanvas> canvases = new();
    readonly List<VerticalLayoutGroup> layoutGroups = new();
    readonly List<UIRaycastHit> pointerHits = new(32);

    /// <summary>The event system of the running host, or null.</summary>
    public static UIEventSystem? Current { get; set; }

    /// <summary>The control under the pointer this frame (for touches: only while pressing), or null.</summary>
    public UIControl? Hovered { get; private set; }

    /// <summary>The control holding the current press, or null.</summary>
    public UIControl? Pressed { get; private set; }

    /// <summary>The control with the keyboard focus, or null. A press of the pointer clears it: focus is for the keyboard.</summary>
    public UIControl? Focused { get; set; }

    /// <summary>The pointer position this frame, in screen pixels (bottom-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when the top-most raycast target under the pointer belongs to a control, or a press is on one.</summary>
    public bool IsPointerOverControl => Hovered != null || Pressed != null;

    /// <summary>Live canvases, lowest sort order first (drawing order).</summary>
    public IReadOnlyList<UICanvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    /// <summary>Lays out, then hit-tests the pointer and delivers press, drag and release for this frame.</summary>
    public void Process(InputState input)
    {
        UpdateLayout();
        if (Pressed != null && !Pressed.IsActiveAndEnabled) Pressed = null;
        if (Focused != null && !(Focused.IsActiveAndEnabled && Focused.Interactable)) Focused = null;
        ReadPointer(input, out var position, out bool down, out bool held, out bool up, out bool touch);
        PointerPosition = position;
        var target = ControlAt(position);
        if (down)
        {
            Focused = null;
            Pressed = target;
            target?.PointerDown(position);
        }
        else if ((held || up) && Pressed != null)
        {
            Pressed.PointerDrag(position); // also on release: the pointer moved there while still held
        }
        if (up && Pressed != null)
        {
            var released = Pressed;
            Pressed = null;
            released.PointerUp(position, target == released);
        }
        Hovered = touch && !held ? null : target;
    }

    /// <summary>Applies every enabled layout group; drawing calls it again so changes made during the frame show.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].Layout();
    }

    /// <summary>The interactable control owning the top-most raycast target at <paramref name="screenPoint"/>, or null.</summary>
    public UIControl? ControlAt(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, pointerHits);
        if (pointerHits.Count == 0) return null;
        var control = pointerHits[0].FindControl();
        pointerHits.Clear();
        return control is { Interactable: true } ? control : null;
    }

    // The first touch wins over the mouse; a touch's phases map to press, drag and release.
    static void ReadPointer(InputState input, out Vector2 position, out bool down, out bool held, out bool up, out bool touch)
    {
        if (input.Touches.Count > 0)
        {
            var first = input.Touches[0];
            position = first.Position;
            down = first.Phase == TouchPhase.Began;
            up = first.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            touch = true;
            return;
        }
        position = input.MousePosition;
        down = input.WasButtonPressed(0);
        up = input.WasButtonReleased(0);
        held = input.IsButtonHeld(0);
        touch = false;
    }

    internal void AddCanvas(UICanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(UICanvas canvas) => canvases.Remove(canvas);

    internal void AddLayoutGroup(VerticalLayoutGroup group)
    {
        if (!layoutGroups.Contains(group)) layoutGroups.Add(group);
    }

    internal void RemoveLayoutGroup(VerticalLayoutGroup group) => layoutGroups.Remove(group);

    // Stable insertion sort: sort orders can change at any time, the list is short, and it allocates nothing.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}

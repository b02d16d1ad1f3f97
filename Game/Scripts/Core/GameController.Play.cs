// The every-frame play loop: recount, level keys, pointer aiming and firing.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Physics;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    const float AimFallbackDistance = 25f;
    const float AimRayLength = 150f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        RecountTargets();
        AdvanceSlowMotion();
        if (ui.Exists() && ui.BlocksGameplay) return; // a splash, sequence, picker or popup owns the screen
        HandleLevelKeys();
        if (!gameCamera.Exists() || !cannon.Exists()) return;

        ReadPointer(out var pointer, out bool pressed);
        var aimThrough = ui.Exists() ? ui.AimPointer(pointer) : pointer;
        var ray = gameCamera.ScreenPointToRay(aimThrough);
        aimPoint = ray.GetPoint(AimFallbackDistance);
        aimOnSurface = Physics.Raycast(ray, AimRayLength, out var hit);
        if (aimOnSurface) aimPoint = hit.Point;
        cannon.Aim(aimPoint);

        // Only a press asks whether the UI owns the pointer: the question walks the whole UI.
        if (pressed && !Complete && !(ui.Exists() && ui.PointerOverControl(pointer))) FireAt(aimPoint);
        if (Input.GetKeyDown(Key.Space) && !Complete) FireAt(aimPoint);
    }

    static void ReadPointer(out Vector3 pointer, out bool pressed)
    {
        var mouse = Input.MousePosition;
        pointer = new Vector3(mouse.X, mouse.Y, 0f);
        pressed = Input.GetMouseButtonDown(0);
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            pointer = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            pressed = touch.Phase == TouchPhase.Began;
        }
    }

    void HandleLevelKeys()
    {
        // Each key reads LevelIndex afresh, so R then Right in one frame restarts and then advances.
        if (Input.GetKeyDown(Key.R)) LoadLevel(LevelIndex);
        if (ui.Exists() && ui.MenuKeysActive) return; // the open settings move their focus with the arrows
        if (Input.GetKeyDown(Key.Right)) LoadLevel(LevelIndex + 1);
        if (Input.GetKeyDown(Key.Left)) LoadLevel(LevelIndex - 1);
    }
}

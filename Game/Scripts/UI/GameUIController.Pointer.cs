// Pointer aiming, input gating and the every-frame step: HUD, mute refresh, shoot hint, completion,
// menu keys and the crosshair (GameUIController.Crosshair.cs).
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const float AudioRefreshInterval = 0.5f;
    readonly List<UIRaycastHit> hitBuffer = new();
    bool touchInput;
    Vector2 aimScreen; // the screen size the drag-mode aim point was placed on

    /// <summary>True while a splash, a completion sequence, the level picker or a popup owns the screen.</summary>
    public bool BlocksGameplay => SplashVisible || Transitioning || LevelPickerOpen || AnyPopupShown();

    // The scene keeps its shown popups as they open and close: asked several times a frame, this is a count, not a search.
    bool AnyPopupShown() => SceneObject.Scene!.Enabled<PopupController>().Count > 0;

    /// <summary>The screen point to aim through: the pointer in tap mode, the dragged aim point in drag mode.</summary>
    public Vector3 AimPointer(Vector3 pointer)
    {
        if (!RelativeControl) return pointer;
        FollowScreenWithAimPoint();
        bool touching = Input.TouchCount > 0;
        if (Input.GetMouseButtonDown(0) || (touching && Input.GetTouch(0).Phase == TouchPhase.Began))
            previousPointer = pointer; // a new press never moves the aim point in its first frame
        if (Input.GetMouseButton(0) || touching)
        {
            relativePointer += (pointer - previousPointer) * (Sensitivity / DefaultSensitivity);
            relativePointer.X = Math.Clamp(relativePointer.X, 0f, Screen.Width);
            relativePointer.Y = Math.Clamp(relativePointer.Y, 0f, Screen.Height);
        }
        previousPointer = pointer;
        return relativePointer;
    }

    void CentreAimPoint()
    {
        relativePointer = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        aimScreen = new Vector2(Screen.Width, Screen.Height);
    }

    // A window resized under the drag-mode aim point takes the point along to the same place of the
    // picture, so it never ends up off the screen (the crosshair lost and the cannon aiming at nothing).
    void FollowScreenWithAimPoint()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen == aimScreen || screen.X <= 0f || screen.Y <= 0f) return;
        if (aimScreen.X > 0f && aimScreen.Y > 0f)
        {
            relativePointer.X *= screen.X / aimScreen.X;
            relativePointer.Y *= screen.Y / aimScreen.Y;
        }
        aimScreen = screen;
    }

    /// <summary>True when a press at <paramref name="pointer"/> belongs to the UI rather than to the game.</summary>
    public bool PointerOverControl(Vector3 pointer)
    {
        if (BlocksGameplay) return true;
        var point = new Vector2(pointer.X, pointer.Y);
        if (SettingsOpen && At(NodePaths.SettingsBackground)?.SceneObject.GetComponent<RectNode>() is { } background && background.Contains(point))
            return true;
        var events = UIEventSystem.Current;
        if (events == null) return false;
        hitBuffer.Clear();
        events.RaycastAll(point, hitBuffer);
        bool over = false;
        foreach (var hit in hitBuffer)
            if (hit.FindControl() != null) { over = true; break; }
        hitBuffer.Clear();
        return over;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!game.Exists()) return;
        if (lastLevel != game.LevelIndex) OnLevelLoaded();
        RefreshHud();
        if (Time.RealTime >= nextAudioUpdate)
        {
            nextAudioUpdate = Time.RealTime + AudioRefreshInterval;
            ApplyAudio();
        }
        UpdateShootHint();
        if (game.Complete && !completing && !Transitioning && !SplashVisible)
        {
            completing = true;
            completionSequence = StartRoutine(Completion());
        }
        HandleMenuKeys();
        FollowScreenSize();
        FollowScreenWithAimPoint();
        PlaceCrosshair();
    }

    void UpdateShootHint()
    {
        if (!tapPrompt.Exists()) return;
        SetActive(tapPrompt, game!.Shots == 0 && !game.Complete && !BlocksGameplay);
        float pulse = Math.Clamp((MathF.Sin(MathF.PI * Time.GameTime) + 1f) * 0.5f, 0f, 1f);
        tapPrompt.LocalScale = Vector3.One * (1f + 0.2f * pulse);
        // Worded for the input in use: the last press decides, a touch screen says tap, a mouse says click.
        if (Input.TouchCount > 0) touchInput = true;
        else if (Input.GetMouseButtonDown(0)) touchInput = false;
        if (hintText.Exists()) hintText.Text = touchInput ? "Tap to fire!" : "Click to fire!";
    }
}

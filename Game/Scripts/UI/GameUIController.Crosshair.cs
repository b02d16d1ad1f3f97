// The crosshair and the system cursor. The crosshair belongs to the play area: it is never drawn where
// it would cover a control or the open settings, nor while a menu owns the screen, and there the system
// cursor shows instead. After each shot it fades out so the hit and what falls stay in view, and comes
// back once the pointer moves on or a moment has passed.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const float CrosshairFadeOut = 0.12f;       // seconds of real time
    const float CrosshairFadeIn = 0.25f;
    const float CrosshairReturnAfter = 1.2f;
    const float CrosshairReturnDistance = 14f;  // screen pixels the aim point moves to bring it back

    Image? crosshairImage;
    Color crosshairColor;
    float crosshairAlpha = 1f;
    int shotsSeen;
    bool restingAfterShot;
    float shotTime;
    Vector2 shotPoint;

    void PlaceCrosshair()
    {
        if (!crosshairNode.Exists()) return;
        var crosshair = crosshairNode;
        var point = RelativeControl ? new Vector2(relativePointer.X, relativePointer.Y) : Input.MousePosition;
        // The crosshair hangs from the lower-left corner of a full-screen parent, in reference units.
        float scale = crosshair.Canvas?.ScaleFactor ?? 1f;
        crosshair.AnchorMin = Vector2.Zero;
        crosshair.AnchorMax = Vector2.Zero;
        crosshair.AnchoredPosition = point / MathF.Max(scale, 1e-6f);

        bool inPlay = CrosshairMayShow(crosshair.ScreenRect);
        FadeAfterShots(point);
        float target = inPlay && !restingAfterShot ? 1f : 0f;
        // Leaving the play area hides it at once (never a frame over a button); shots fade it.
        if (!inPlay) crosshairAlpha = 0f;
        else crosshairAlpha = MoveTowards(crosshairAlpha, target, Time.RealDeltaTime / (target > crosshairAlpha ? CrosshairFadeIn : CrosshairFadeOut));
        ShowCrosshair(crosshair, crosshairAlpha);
        // In tap mode the crosshair is the pointer; anywhere else the player needs the system cursor.
        Display.CursorVisible = RelativeControl || !inPlay;
    }

    bool CrosshairMayShow(in UIRect area)
    {
        if (BlocksGameplay || (!RelativeControl && !Input.MouseOnScreen)) return false;
        if (SettingsOpen && At(NodePaths.SettingsBackground)?.SceneObject.GetComponent<RectNode>() is { } background && background.ScreenRect.Overlaps(area))
            return false;
        return UIEventSystem.Current is not { } events || !events.AnyControlOverlaps(area);
    }

    void FadeAfterShots(Vector2 point)
    {
        if (game!.Shots != shotsSeen)
        {
            restingAfterShot = game.Shots > shotsSeen; // a level load resets the count, and the crosshair with it
            shotsSeen = game.Shots;
            shotTime = Time.RealTime;
            shotPoint = point;
        }
        if (restingAfterShot && (Vector2.Distance(point, shotPoint) > CrosshairReturnDistance || Time.RealTime - shotTime > CrosshairReturnAfter))
            restingAfterShot = false;
    }

    void ShowCrosshair(RectNode crosshair, float alpha)
    {
        if (crosshairImage == null || crosshairImage.SceneObject != crosshair.SceneObject)
        {
            crosshairImage = crosshair.SceneObject.GetComponent<Image>();
            if (crosshairImage != null) crosshairColor = crosshairImage.Color; // the authored look, faded from here
        }
        if (crosshairImage != null) crosshairImage.Color = crosshairColor with { A = crosshairColor.A * alpha };
    }

    static float MoveTowards(float value, float goal, float step) =>
        MathF.Abs(goal - value) <= step ? goal : value + MathF.Sign(goal - value) * step;

    /// <summary>True while the crosshair is drawn (shown and not faded out).</summary>
    public bool CrosshairVisible => crosshairImage.Exists() && crosshairImage.IsActiveAndEnabled && crosshairImage.DrawnColor.A > 0f;
}

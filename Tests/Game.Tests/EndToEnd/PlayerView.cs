using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>
/// What a player sees of the level on the screen: where a click lands on a standing target, or on
/// what hides it. A point counts as seen only when it is on the screen, clear of the HUD, and the
/// first thing the camera's ray through it meets belongs to the target, which must also be big
/// enough and clear enough of the fog to make out.
/// </summary>
public sealed class PlayerView(GameFixture game)
{
    /// <summary>Smallest on-screen size (of the screen height) a target must show to be made out.</summary>
    public const float SmallestVisibleSize = 0.025f;

    /// <summary>Fog may take at most this much of a target's colour before it is lost.</summary>
    public const float LeastFogVisibility = 0.5f;

    const float ScreenMargin = 0.02f;
    const float RayLength = 150f;
    const float OpaquePanel = 0.3f;

    // Points tried on each of a target's renderers, as fractions of its bounds around their centre:
    // the middle first, then towards the top (what sticks out above cover), the sides and the bottom.
    static readonly Vector3[] Samples =
    [
        new(0f, 0f, 0f), new(0f, 0.3f, 0f), new(0f, 0.42f, 0f), new(-0.3f, 0.2f, 0f), new(0.3f, 0.2f, 0f),
        new(-0.35f, 0f, 0f), new(0.35f, 0f, 0f), new(0f, -0.3f, 0f), new(0f, 0f, -0.35f), new(0f, 0f, 0.35f),
        new(-0.3f, -0.3f, 0f), new(0.3f, -0.3f, 0f), new(-0.35f, 0.4f, -0.35f), new(0.35f, 0.4f, -0.35f),
    ];

    readonly List<Renderer> renderers = new();
    readonly List<Image> panels = new();

    Camera Camera => game.Controller.gameCamera!;

    GameUIController Ui => game.Ui;

    /// <summary>Screen points where a click meets <paramref name="target"/> itself, best first.</summary>
    public void VisiblePoints(DamageableTarget target, List<Vector2> results)
    {
        results.Clear();
        if (!LargeAndClearEnough(target)) return;
        renderers.Clear();
        target.SceneObject.GetComponentsInChildren(renderers);
        foreach (var sample in Samples)
            foreach (var renderer in renderers)
            {
                var bounds = renderer.Bounds;
                var world = bounds.Center + sample * bounds.Size;
                if (OnScreen(world, out var screen) && FirstHit(screen, out var hit) && OwnerOf(hit.Collider) == target)
                    results.Add(screen);
            }
    }

    /// <summary>
    /// Where to click to knock away what hides <paramref name="target"/>: the first thing on the line
    /// from the camera to the target, when a shot can move or break it.
    /// </summary>
    public bool TryShield(DamageableTarget target, out Vector2 screen, out string shield)
    {
        shield = "nothing";
        if (!OnScreen(target.AimPoint, out screen) || !FirstHit(screen, out var hit)) return false;
        shield = hit.Collider.SceneObject.Transform.Path;
        var owner = OwnerOf(hit.Collider);
        if (owner != null && owner != target && !owner.indestructible && !owner.Defeated) return true;
        return hit.Collider.AttachedRigidBody is { IsKinematic: false };
    }

    /// <summary>Why <paramref name="target"/> shows no point to click, for failure messages.</summary>
    public string WhyHidden(DamageableTarget target)
    {
        var name = target.SceneObject.Transform.Path;
        var point = target.AimPoint;
        var screen = Camera.WorldToScreenPoint(point);
        if (screen.Z <= Camera.NearClip) return $"{name} at {point} is behind the camera";
        if (!LargeAndClearEnough(target)) return $"{name} at {point} is too small or too deep in the fog to make out";
        if (!OnScreen(point, out _)) return $"{name} at {point} is off the screen or under the HUD (screen {screen})";
        TryShield(target, out _, out var shield);
        return $"{name} at {point} is hidden behind {shield}, which no shot can move";
    }

    /// <summary>True when <paramref name="world"/> shows on the screen, clear of the HUD and its controls.</summary>
    public bool OnScreen(Vector3 world, out Vector2 screen)
    {
        var point = Camera.WorldToScreenPoint(world);
        screen = new Vector2(point.X, point.Y);
        if (point.Z <= Camera.NearClip) return false;
        float w = Screen.Width, h = Screen.Height;
        if (screen.X < w * ScreenMargin || screen.X > w * (1f - ScreenMargin) || screen.Y < h * ScreenMargin || screen.Y > h * (1f - ScreenMargin))
            return false;
        return !Ui.PointerOverControl(new Vector3(screen, 0f)) && !UnderPanel(screen);
    }

    bool FirstHit(Vector2 screen, out RaycastHit hit) =>
        Physics.Raycast(Camera.ScreenPointToRay(new Vector3(screen, 0f)), RayLength, out hit);

    static DamageableTarget? OwnerOf(Collider collider) => collider.GetComponentInParent<DamageableTarget>();

    bool LargeAndClearEnough(DamageableTarget target)
    {
        renderers.Clear();
        target.SceneObject.GetComponentsInChildren(renderers);
        if (renderers.Count == 0) return false;
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds.Encapsulate(r.Bounds);
        float distance = Vector3.Distance(Camera.Transform.Position, bounds.Center);
        var size = bounds.Size;
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float shown = extent / (2f * distance * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f));
        return shown >= SmallestVisibleSize && FogVisibility(distance) >= LeastFogVisibility;
    }

    // The fog the lit shader applies: how much of a surface's colour survives at a distance.
    static float FogVisibility(float distance)
    {
        if (!RenderSettings.Fog) return 1f;
        return RenderSettings.FogMode switch
        {
            FogMode.Linear => Math.Clamp((RenderSettings.FogEndDistance - distance) / MathF.Max(RenderSettings.FogEndDistance - RenderSettings.FogStartDistance, 1e-4f), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-RenderSettings.FogDensity * distance),
            _ => MathF.Exp(-MathF.Pow(RenderSettings.FogDensity * distance, 2f)),
        };
    }

    // The HUD's panels hide the scene even where they take no clicks; full-screen layers and the
    // crosshair, which follows the pointer, do not count.
    bool UnderPanel(Vector2 screen)
    {
        panels.Clear();
        Ui.gameRoot!.SceneObject.GetComponentsInChildren(panels);
        var crosshair = Ui.gameRoot.Find(NodePaths.Crosshair);
        float screenArea = Screen.Width * Screen.Height;
        foreach (var panel in panels)
        {
            if (panel.DrawnColor.A < OpaquePanel || panel.Node is not { } node) continue;
            if (crosshair != null && panel.Transform.IsChildOf(crosshair)) continue;
            var rect = node.ScreenRect;
            if (rect.Width * rect.Height < 0.5f * screenArea && rect.Contains(screen)) return true;
        }
        return false;
    }
}

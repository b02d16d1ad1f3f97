// CameraFraming: fits each level to the window. The camera keeps looking at the targets' mean aim
// point, as the level loader turns it, from behind the cannon; what it chooses is how high it looks
// down from, how far back it stands, its field of view and its lens shift, so that the cannon and
// every counted target fill the screen inside margins (room for the HUD above, the buttons below),
// with the targets in the upper middle. It frames again whenever the window changes shape, from the
// boxes it measured at the level's start, so a resize mid-level does not chase falling debris.
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Core;

/// <summary>Places and shapes the camera so the cannon and the counted targets fill the window.</summary>
public sealed class CameraFraming : Component
{
    /// <summary>Field of view in degrees across the narrower side of the window.</summary>
    public float narrowFieldOfView = 32f;

    /// <summary>Lowest angle in degrees at which the camera may look down on the targets.</summary>
    public float minElevation = 14f;

    /// <summary>Highest angle in degrees at which the camera may look down on the targets.</summary>
    public float maxElevation = 42f;

    /// <summary>How far in degrees the camera may swing round to the cannon's right (the sunlit side) to use a wide window.</summary>
    public float maxSwing = 35f;

    /// <summary>Lowest place of the targets' mean aim point, as a share of the screen height from the bottom.</summary>
    public float focusLow = 0.55f;

    /// <summary>Highest place of the targets' mean aim point, as a share of the screen height from the bottom.</summary>
    public float focusHigh = 0.7f;

    /// <summary>How far the targets' mean aim point may sit off the middle, as a share of the screen width.</summary>
    public float focusSide = 0.15f;

    /// <summary>Share of the screen width kept clear at the left and at the right.</summary>
    public float sideMargin = 0.05f;

    /// <summary>Share of the screen height kept clear at the top (the HUD).</summary>
    public float topMargin = 0.13f;

    /// <summary>Share of the screen height kept clear at the bottom (the buttons).</summary>
    public float bottomMargin = 0.09f;

    const float ElevationStep = 2f, SwingStep = 5f;
    // Halving 150 units fourteen times settles the distance to about a centimetre.
    const int DistanceSearchSteps = 14;
    const float FarthestDistance = 150f;
    // A swung view must fill the screen clearly better than the view from behind the cannon to be taken.
    const float SwingCost = 0.25f;

    readonly List<Bounds> subjects = new(); // one box per framed object, so a live resize reframes quickly
    readonly List<Renderer> rendererBuffer = new();
    Vector3 focus, back;
    int framedWidth, framedHeight;

    /// <summary>True once a level has been framed.</summary>
    public bool HasFramed { get; private set; }

    /// <summary>The elevation in degrees the last framing chose.</summary>
    public float Elevation { get; private set; }

    /// <summary>How far in degrees the last framing swung round from behind the cannon (positive: to its right).</summary>
    public float Swing { get; private set; }

    /// <summary>Frames the cannon and the targets around <paramref name="focusPoint"/>, seen from the cannon's side.</summary>
    public void Frame(Vector3 focusPoint, CannonController? cannon, IReadOnlyList<DamageableTarget> targets)
    {
        subjects.Clear();
        if (cannon.Exists()) AddBounds(cannon.SceneObject);
        foreach (var target in targets)
            if (target.Exists()) AddBounds(target.SceneObject);
        focus = focusPoint;
        var from = cannon.Exists() ? cannon.Transform.Position : Transform.Position;
        back = new Vector3(from.X - focus.X, 0f, from.Z - focus.Z);
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        HasFramed = true;
        Reframe();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (HasFramed && (Screen.Width != framedWidth || Screen.Height != framedHeight)) Reframe();
    }

    void AddBounds(SceneObject root)
    {
        rendererBuffer.Clear();
        root.GetComponentsInChildren(rendererBuffer);
        for (int i = 0; i < rendererBuffer.Count; i++)
        {
            if (i == 0) subjects.Add(rendererBuffer[0].Bounds);
            else
            {
                var box = subjects[^1];
                box.Encapsulate(rendererBuffer[i].Bounds);
                subjects[^1] = box;
            }
        }
        rendererBuffer.Clear();
    }

    void Reframe()
    {
        framedWidth = Screen.Width;
        framedHeight = Screen.Height;
        var camera = GetComponent<Camera>();
        if (camera == null || framedWidth <= 0 || framedHeight <= 0) return;
        float aspect = (float)framedWidth / framedHeight;
        float tanNarrow = MathF.Tan(Math.Clamp(narrowFieldOfView, 5f, 120f) * MathF.PI / 360f);
        var view = new FramingView(aspect >= 1f ? tanNarrow : tanNarrow / aspect, aspect, sideMargin, topMargin, bottomMargin, focusLow, focusHigh, focusSide);

        var best = (Score: -1f, Distance: 0f, Elevation: 0f, Swing: 0f, Shift: Vector2.Zero);
        float swingLimit = Math.Clamp(maxSwing, 0f, 80f);
        for (float swing = 0f; swing <= swingLimit + 1e-3f; swing += SwingStep)
            for (float elevation = minElevation; elevation <= maxElevation + 1e-3f; elevation += ElevationStep)
            {
                var direction = Direction(elevation, swing);
                if (!Fits(view, direction, FarthestDistance, out _, out _)) continue;
                float near = 0f, far = FarthestDistance, fill = 0f;
                var shift = Vector2.Zero;
                for (int i = 0; i < DistanceSearchSteps; i++)
                {
                    float middle = (near + far) * 0.5f;
                    if (Fits(view, direction, middle, out float f, out var s)) (far, fill, shift) = (middle, f, s);
                    else near = middle;
                }
                float score = fill * (1f - SwingCost * swing / MathF.Max(swingLimit, 1f));
                if (score > best.Score + 1e-4f) best = (score, far, elevation, swing, shift);
            }
        if (best.Score < 0f) return; // nothing fits even from far away: leave the camera as it is

        Elevation = best.Elevation;
        Swing = best.Swing;
        Transform.Position = focus + Direction(best.Elevation, best.Swing) * best.Distance;
        Transform.LookAt(focus);
        camera.FieldOfView = 2f * MathF.Atan(view.TanVertical) * 180f / MathF.PI;
        camera.LensShift = best.Shift;
    }

    Vector3 Direction(float elevation, float swing)
    {
        float up = elevation * MathF.PI / 180f;
        var around = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -swing * MathF.PI / 180f));
        return around * MathF.Cos(up) + Vector3.UnitY * MathF.Sin(up);
    }

    // True when every subject lands inside the margins from this distance, with the lens shift that
    // centres them; fill is the share of the screen their joint rectangle covers. Framing runs rarely
    // (a level load, a resize) but calls this some two thousand times at once: compiled fully at
    // once, it never runs as slow first-tier code during a live resize.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Fits(in FramingView view, Vector3 direction, float distance, out float fill, out Vector2 shift)
    {
        fill = 0f;
        shift = Vector2.Zero;
        var position = focus + direction * distance;
        var toLocal = Quaternion.Inverse(Rotations.LookRotation(focus - position, Vector3.UnitY));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in subjects)
            for (int corner = 0; corner < 8; corner++)
            {
                var world = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var local = Vector3.Transform(world - position, toLocal);
                if (local.Z < 0.5f) return false;
                var screen = view.Project(local);
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }
        if (subjects.Count == 0 || !view.TryShift(min, max, out shift)) return false;
        fill = (max.X - min.X) * (max.Y - min.Y) * 0.25f;
        return true;
    }
}

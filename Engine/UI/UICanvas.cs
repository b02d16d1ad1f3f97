// UICanvas: the root of one screen-space overlay. Everything below it is laid out in reference pixels
// and scaled to the real screen (by width, height or a blend, or expanding so the whole reference
// rectangle fits); canvases draw in sort order, and only while their object is live.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>Root of a screen-space UI: reference resolution, scale factor and draw order.</summary>
public sealed class UICanvas : Component
{
    /// <summary>The screen size the UI is authored for, in reference pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>
    /// 0 scales by width, 1 by height, in between blends the two logarithmically. Height by default:
    /// desktop windows are 9:16 or wider, so the full reference height always fits, and a landscape
    /// window gains room at the sides instead of cutting off the top and bottom.
    /// </summary>
    [ContentRange(0, 1)]
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>How the reference resolution meets the screen: by width, height or a blend (<see cref="MatchWidthOrHeight"/>), or fitting it whole.</summary>
    public UIScaleMode ScaleMode { get; set; } = UIScaleMode.MatchWidthOrHeight;

    /// <summary>Canvases with a higher sort order draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    // The last factor worked out and what it came from: hit tests and placements ask for it several
    // times a frame, for one screen.
    float scaleFactor, scaledWidth = float.NaN, scaledHeight, scaledMatch;
    Vector2 scaledReference;
    UIScaleMode scaledMode;

    /// <summary>Reference pixels to screen pixels for a screen of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public float ScaleFactorFor(float width, float height)
    {
        if (width == scaledWidth && height == scaledHeight && ReferenceResolution == scaledReference
            && MatchWidthOrHeight == scaledMatch && ScaleMode == scaledMode)
            return scaleFactor;
        scaleFactor = ComputeScaleFactor(width, height);
        (scaledWidth, scaledHeight, scaledReference, scaledMatch, scaledMode) = (width, height, ReferenceResolution, MatchWidthOrHeight, ScaleMode);
        return scaleFactor;
    }

    float ComputeScaleFactor(float width, float height)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            throw new InvalidOperationException($"The canvas on '{Transform.Path}' needs a positive ReferenceResolution, not {ReferenceResolution}.");
        if (ScaleMode == UIScaleMode.Expand)
            return MathF.Min(Math.Max(width, 1f) / ReferenceResolution.X, Math.Max(height, 1f) / ReferenceResolution.Y);
        float byWidth = MathF.Log2(Math.Max(width, 1f) / ReferenceResolution.X);
        float byHeight = MathF.Log2(Math.Max(height, 1f) / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <summary>The scale factor for the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(Input.Screen.Width, Input.Screen.Height);

    /// <summary>What hit tests walk on this canvas; kept by the canvas so that it follows the canvas's own subtree.</summary>
    internal readonly UITargetIndex HitTargets = new();

    internal UIFrame RootFrame(float width, float height) => UIFrame.Screen(width, height, ScaleFactorFor(width, height));

    /// <inheritdoc />
    protected internal override void OnEnable() => UIEventSystem.Current?.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UIEventSystem.Current?.RemoveCanvas(this);
}

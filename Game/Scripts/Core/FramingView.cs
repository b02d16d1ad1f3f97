// FramingView: the lens a framing is tried with and the part of the screen its subjects must stay
// in, in normalised device units (each -1..1 across the screen). The lens may shift its axis, within
// limits, to centre the subjects between the margins: the targets' aim point, where the axis points,
// stays in the upper middle of the screen.
using System.Numerics;

namespace Tessom.Game.Core;

/// <summary>A candidate camera lens and the part of the screen the subjects must stay in.</summary>
internal readonly struct FramingView
{
    /// <summary>Sets up the lens and converts screen-share margins and bands to device units.</summary>
    public FramingView(float tanVertical, float aspect, float side, float top, float bottom, float focusLow, float focusHigh, float focusSide)
    {
        TanVertical = tanVertical;
        TanHorizontal = tanVertical * aspect;
        left = -1f + 2f * side;
        right = 1f - 2f * side;
        this.bottom = -1f + 2f * bottom;
        this.top = 1f - 2f * top;
        lowestShift = 2f * focusLow - 1f;
        highestShift = 2f * focusHigh - 1f;
        sideShift = 2f * focusSide;
    }

    readonly float left, right, bottom, top, lowestShift, highestShift, sideShift;

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanVertical { get; }

    /// <summary>Tangent of half the horizontal field of view.</summary>
    public float TanHorizontal { get; }

    /// <summary>Device coordinates of a point in camera space (z forward, in front of the camera), before any shift.</summary>
    public Vector2 Project(Vector3 local) => new(local.X / (local.Z * TanHorizontal), local.Y / (local.Z * TanVertical));

    /// <summary>
    /// The shift that centres the rectangle <paramref name="min"/>..<paramref name="max"/> between the
    /// margins as nearly as the focus limits allow; false when the rectangle does not fit with it.
    /// </summary>
    public bool TryShift(Vector2 min, Vector2 max, out Vector2 shift)
    {
        shift = new Vector2(
            Math.Clamp((left + right - min.X - max.X) * 0.5f, -sideShift, sideShift),
            Math.Clamp((bottom + top - min.Y - max.Y) * 0.5f, lowestShift, highestShift));
        const float slack = 1e-4f;
        return min.X + shift.X >= left - slack && max.X + shift.X <= right + slack && min.Y + shift.Y >= bottom - slack && max.Y + shift.Y <= top + slack;
    }
}

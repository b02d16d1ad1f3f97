// UINavigation: moving keyboard focus between controls by direction, the way a gamepad or the arrow keys
// walk a menu. The next control is the nearest one whose centre lies ahead in that direction, with
// sideways distance counting double, so a grid moves along its rows and columns and a column of rows
// moves row by row without either needing to be described.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.UI;

/// <summary>Finds the control keyboard focus moves to.</summary>
public static class UINavigation
{
    const float SidewaysWeight = 2f;

    /// <summary>
    /// The live, interactable control under <paramref name="scope"/> nearest ahead of <paramref name="from"/> in
    /// <paramref name="direction"/> (screen axes, y up), or null when none lies that way. <paramref name="buffer"/> is scratch space.
    /// </summary>
    public static UIControl? Next(Transform scope, UIControl from, Vector2 direction, List<UIControl> buffer)
    {
        var origin = Centre(from);
        direction = Vector2.Normalize(direction);
        UIControl? best = null;
        float bestScore = float.MaxValue;
        Collect(scope, buffer);
        foreach (var control in buffer)
        {
            if (control == from) continue;
            var offset = Centre(control) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f) continue; // beside or behind
            float sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore) (best, bestScore) = (control, score);
        }
        buffer.Clear();
        return best;
    }

    /// <summary>The live, interactable control under <paramref name="scope"/> nearest its top-left corner, or null.</summary>
    public static UIControl? First(Transform scope, List<UIControl> buffer)
    {
        UIControl? best = null;
        float bestScore = float.MaxValue;
        Collect(scope, buffer);
        foreach (var control in buffer)
        {
            var centre = Centre(control);
            float score = centre.X - 2f * centre.Y; // rows first, then left to right
            if (score < bestScore) (best, bestScore) = (control, score);
        }
        buffer.Clear();
        return best;
    }

    static void Collect(Transform scope, List<UIControl> buffer)
    {
        buffer.Clear();
        scope.SceneObject.GetComponentsInChildren(buffer);
        for (int i = buffer.Count - 1; i >= 0; i--)
            if (!buffer[i].Interactable || !buffer[i].KeyboardFocus || !buffer[i].IsActiveAndEnabled || buffer[i].Node == null) buffer.RemoveAt(i);
    }

    static Vector2 Centre(UIControl control) => control.Node?.ScreenRect.Center ?? Vector2.Zero;
}

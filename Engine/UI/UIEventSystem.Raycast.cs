// UI raycasts: every raycast-target graphic under a point, top-most first. Drawing goes canvas by
// canvas in sort order, each hierarchy parent before children and siblings in order, so the reverse —
// last canvas first, children before their parent, later siblings first — is front to back. Each
// canvas walks only its index of targets (see UITargetIndex); a nested canvas is walked in its own turn.
using System.Numerics;
using Tessom.Engine.Input;

namespace Tessom.Engine.UI;

public sealed partial class UIEventSystem
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every raycast target under <paramref name="screenPoint"/>, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        SortCanvases();
        float width = Screen.Width, height = Screen.Height;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) canvas.HitTargets.Collect(canvas, width, height, screenPoint, results);
        }
    }

    /// <summary>True when a raycast target of an interactable control overlaps <paramref name="screenRect"/> (what may not be drawn over).</summary>
    public bool AnyControlOverlaps(in UIRect screenRect)
    {
        SortCanvases();
        float width = Screen.Width, height = Screen.Height;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.HitTargets.AnyControlOverlaps(canvas, width, height, screenRect)) return true;
        }
        return false;
    }
}

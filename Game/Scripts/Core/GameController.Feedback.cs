// Feedback on blows: the camera shake each blow earns by its impulse and distance. The shake is the
// desktop's vibration, so the vibration setting switches it off.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Vfx;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    CameraShake? shake;

    /// <summary>Shakes the camera for a blow of <paramref name="impulse"/> N·s at <paramref name="point"/>, unless vibration is off.</summary>
    public void Blow(Vector3 point, float impulse)
    {
        if (ui.Exists() && !ui.VibrationEnabled) return;
        if (!shake.Exists() && gameCamera.Exists()) shake = gameCamera.GetComponent<CameraShake>();
        if (shake.Exists()) shake.AddImpulse(point, impulse);
    }
}

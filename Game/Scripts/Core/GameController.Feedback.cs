// Feedback on blows: the camera shake each blow earns by its impulse and distance (the shake is the
// desktop's vibration, so the vibration setting switches it off), and the slow motion of the shot that
// fells a level's last target. Slow motion dips the time scale and eases it back on real time; the
// completion sequence runs on real time too, so it keeps its pace, and the shot gate, on game time,
// only waits longer while the world is slowed.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Vfx;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    CameraShake? shake;
    float slowMotionElapsed = float.PositiveInfinity;

    /// <summary>Time scale at the bottom of the final shot's slow motion.</summary>
    public float finalShotTimeScale = 0.3f;

    /// <summary>Real seconds the final shot's slow motion holds at its bottom.</summary>
    public float finalShotHold = 0.3f;

    /// <summary>Real seconds the time scale then takes to ease back to 1.</summary>
    public float finalShotRecovery = 0.6f;

    /// <summary>True while the final shot's slow motion runs.</summary>
    public bool SlowMotion => slowMotionElapsed < finalShotHold + finalShotRecovery;

    /// <summary>Shakes the camera for a blow of <paramref name="impulse"/> N·s at <paramref name="point"/>, unless vibration is off.</summary>
    public void Blow(Vector3 point, float impulse)
    {
        if (ui.Exists() && !ui.VibrationEnabled) return;
        if (!shake.Exists() && gameCamera.Exists()) shake = gameCamera.GetComponent<CameraShake>();
        if (shake.Exists()) shake.AddImpulse(point, impulse);
    }

    void BeginSlowMotion()
    {
        slowMotionElapsed = 0f;
        Time.TimeScale = Math.Clamp(finalShotTimeScale, 0.01f, 1f);
    }

    void EndSlowMotion()
    {
        if (!SlowMotion) return;
        slowMotionElapsed = float.PositiveInfinity;
        Time.TimeScale = 1f;
    }

    /// <summary>Every frame, blocked or not: the slow motion eases on through the completion sequence.</summary>
    void AdvanceSlowMotion()
    {
        if (!SlowMotion) return;
        slowMotionElapsed += Time.RealDeltaTime;
        if (!SlowMotion)
        {
            EndSlowMotion();
            return;
        }
        float bottom = Math.Clamp(finalShotTimeScale, 0.01f, 1f);
        float u = Math.Clamp((slowMotionElapsed - finalShotHold) / MathF.Max(finalShotRecovery, 0.01f), 0f, 1f);
        Time.TimeScale = bottom + (1f - bottom) * u * u * (3f - 2f * u);
    }
}

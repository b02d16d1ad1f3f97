// CameraShake: the desktop's stand-in for the phone's vibration. Each vibration gives the camera a
// short, decaying shake around its resting position, so a defeat is felt as well as seen.
using System.Numerics;
using Tessom.Engine.Core;
using DeviceServices = Tessom.Engine.Device.Device;

namespace Tessom.Game.Vfx;

/// <summary>Shakes its object briefly on every device vibration.</summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset of a full shake, in units.</summary>
    public float amplitude = 0.12f;

    /// <summary>Seconds a shake takes to die away.</summary>
    public float duration = 0.25f;

    /// <summary>Oscillations per second.</summary>
    public float frequency = 28f;

    Vector3 rest, shaken;
    float remaining;
    readonly Action onVibrate;

    /// <summary>Creates the component with its cached vibration handler.</summary>
    public CameraShake() => onVibrate = Shake;

    /// <summary>True while a shake is playing.</summary>
    public bool Shaking => remaining > 0f;

    /// <summary>Starts (or restarts) a shake.</summary>
    public void Shake()
    {
        if (!Shaking) rest = shaken = Transform.LocalPosition;
        remaining = duration;
    }

    /// <inheritdoc />
    protected override void OnEnable() => DeviceServices.Vibrated += onVibrate;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DeviceServices.Vibrated -= onVibrate;
        if (Shaking) Transform.LocalPosition = rest;
        remaining = 0f;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (!Shaking) return;
        // Someone else placed the camera since the last shaken frame (a new level's framing): shake
        // around the new place, and leave it there at the end.
        if (Transform.LocalPosition != shaken) rest = Transform.LocalPosition;
        remaining -= Time.RealDeltaTime; // real time: a shake feels the same in slow motion
        if (remaining <= 0f)
        {
            Transform.LocalPosition = rest;
            return;
        }
        float strength = remaining / duration;
        float phase = Time.RealTime * frequency * MathF.Tau;
        var offset = new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.37f + 1.1f), 0f) * (amplitude * strength * strength);
        shaken = rest + Vector3.Transform(offset, Transform.LocalRotation);
        Transform.LocalPosition = shaken;
    }
}

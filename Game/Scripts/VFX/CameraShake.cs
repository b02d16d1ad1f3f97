// CameraShake: the desktop's stand-in for the phone's vibration, felt in proportion to the blow.
// Each blow adds "trauma" by its impulse and its nearness to the camera, and the shake swings in
// proportion to it: a tap gives a tremor, a barrel a jolt and a chain of barrels, whose traumas add
// up, the full shake. Trauma drains in real time, so a shake feels the same in slow motion.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Vfx;

/// <summary>Shakes its object (the camera) after blows, by their impulse and distance.</summary>
public sealed class CameraShake : Component
{
    const float NearestBoost = 2f;

    /// <summary>Largest offset, at full trauma, in units.</summary>
    [NonNegative]
    public float amplitude = 0.3f;

    /// <summary>Seconds a full shake takes to die away.</summary>
    [NonNegative]
    public float duration = 0.6f;

    /// <summary>Oscillations per second.</summary>
    [NonNegative]
    public float frequency = 24f;

    /// <summary>Impulse (N·s) that gives a full shake at <see cref="referenceDistance"/>.</summary>
    public float referenceImpulse = 110f;

    /// <summary>Distance (m) at which a blow counts at its face value; nearer ones count more (up to twice), farther ones less.</summary>
    public float referenceDistance = 20f;

    Vector3 rest;
    Vector3 applied;
    float trauma;

    /// <summary>Shake level from 0 (still) to 1 (full).</summary>
    public float Trauma => trauma;

    /// <summary>True while a shake is playing.</summary>
    public bool Shaking => trauma > 0f;

    /// <summary>The offset a shake of the current trauma swings through, in units.</summary>
    public float CurrentAmplitude => amplitude * trauma;

    /// <summary>Adds the shake of a blow of <paramref name="impulse"/> N·s at the world point <paramref name="point"/>.</summary>
    public void AddImpulse(Vector3 point, float impulse)
    {
        if (!(impulse > 0f) || !(referenceImpulse > 0f)) return;
        float distance = Vector3.Distance(point, Transform.Position);
        float nearness = MathF.Min(referenceDistance / MathF.Max(distance, 1e-3f), NearestBoost);
        AddTrauma(impulse / referenceImpulse * nearness);
    }

    /// <summary>Adds trauma directly (clamped to 1); starts a shake when none was playing.</summary>
    public void AddTrauma(float amount)
    {
        if (!(amount > 0f)) return;
        if (!Shaking)
        {
            rest = Transform.LocalPosition;
            applied = Vector3.Zero;
        }
        trauma = MathF.Min(trauma + amount, 1f);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Shaking) Transform.LocalPosition = rest;
        trauma = 0f;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (!Shaking) return;
        // Something else placed the camera since the last frame (a level load, the framing): shake around that.
        if (Transform.LocalPosition != rest + applied) rest = Transform.LocalPosition;
        trauma = MathF.Max(trauma - Time.RealDeltaTime / MathF.Max(duration, 0.01f), 0f);
        if (trauma == 0f)
        {
            Transform.LocalPosition = rest;
            return;
        }
        float phase = Time.RealTime * frequency * MathF.Tau;
        var swing = new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.37f + 1.1f), 0f) * CurrentAmplitude;
        applied = Vector3.Transform(swing, Transform.LocalRotation);
        Transform.LocalPosition = rest + applied;
    }
}

// PropMotion: procedural motion for level props: steady rotation, a scale pulse, and sideways and
// vertical bobbing around the pose the prop was created with. Each motion has its own switch.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Rotates, pulses and bobs a prop every frame.</summary>
public sealed class PropMotion : Component
{
    const float Pi = 3.1415927f;
    const float ShortestCycle = 0.01f;

    /// <summary>Use real frame time instead of scaled game time.</summary>
    public bool unscaleTime;

    /// <summary>Rotate steadily.</summary>
    public bool _animateRotation;

    /// <summary>Pulse the scale.</summary>
    public bool _animateScale;

    /// <summary>Bob along the local y axis.</summary>
    public bool _animateYOffset;

    /// <summary>Bob along the local x axis.</summary>
    public bool _animateXOffset;

    /// <summary>Rotation rate about each axis, degrees per second.</summary>
    public Vector3 rotationSpeedsInDegreePerSecond;

    /// <summary>0: about the prop's own axes; any other value: about the world axes.</summary>
    public int rotationType;

    /// <summary>Scale factor at the bottom of the pulse.</summary>
    public float scaleMin = 1f;

    /// <summary>Scale factor at the top of the pulse.</summary>
    public float scaleMax = 1f;

    /// <summary>Seconds per scale pulse.</summary>
    public float scaleCycleDuration = 1f;

    /// <summary>Vertical bobbing amplitude, local units.</summary>
    public float yOffsetAmplitude;

    /// <summary>Seconds per vertical bob.</summary>
    public float yOffsetCycleDuration = 1f;

    /// <summary>Sideways bobbing amplitude, local units.</summary>
    public float xOffsetAmplitude;

    /// <summary>Seconds per sideways bob.</summary>
    public float xOffsetCycleDuration = 1f;

    Vector3 position;
    Vector3 scale;
    float time;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        position = Transform.LocalPosition;
        scale = Transform.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float dt = unscaleTime ? Time.RealDeltaTime : Time.DeltaTime;
        time += dt;
        if (_animateRotation) Rotate(dt);
        if (_animateScale)
        {
            float w = Math.Clamp((MathF.Sin(2f * Pi * time / Cycle(scaleCycleDuration)) + 1f) * 0.5f, 0f, 1f);
            Transform.LocalScale = scale * (scaleMin + (scaleMax - scaleMin) * w);
        }
        if (_animateXOffset || _animateYOffset)
        {
            float x = _animateXOffset ? xOffsetAmplitude * MathF.Sin(2f * Pi * time / Cycle(xOffsetCycleDuration)) : 0f;
            float y = _animateYOffset ? yOffsetAmplitude * MathF.Sin(2f * Pi * time / Cycle(yOffsetCycleDuration)) : 0f;
            Transform.LocalPosition = position + new Vector3(x, y, 0f);
        }
    }

    void Rotate(float dt)
    {
        var step = Rotations.FromEulerDegrees(rotationSpeedsInDegreePerSecond * dt);
        // Own axes: the step comes after the current rotation in local terms; world axes: before it.
        Transform.Rotation = rotationType == 0 ? Transform.Rotation * step : step * Transform.Rotation;
    }

    static float Cycle(float duration) => duration < ShortestCycle ? ShortestCycle : duration;
}

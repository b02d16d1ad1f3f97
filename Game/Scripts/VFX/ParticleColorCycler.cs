// ParticleColorCycler: sweeps a gradient over time and makes its colour the start colour of its
// particle systems, so a running system shows a band of colours along its particles.
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Vfx;

/// <summary>Cycles the start colour of particle systems through a gradient.</summary>
public sealed class ParticleColorCycler : Component
{
    const float ShortestCycle = 0.01f;

    /// <summary>The colours to cycle through.</summary>
    public Gradient? _gradient;

    /// <summary>Seconds per pass through the gradient.</summary>
    public float _cycleSeconds = 2f;

    /// <summary>Use real frame time instead of scaled game time.</summary>
    public bool _useUnscaledTime;

    /// <summary>Drive the particle systems of descendants too.</summary>
    public bool _includeChildren = true;

    ParticleSystem[] systems = [];
    float phase;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var found = new List<ParticleSystem>();
        if (_includeChildren) SceneObject.GetComponentsInChildren(found, includeInactive: true);
        else SceneObject.GetComponents(found);
        systems = found.ToArray();
    }

    /// <inheritdoc />
    protected override void OnEnable() => phase = 0f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_gradient == null) return;
        float dt = _useUnscaledTime ? Time.RealDeltaTime : Time.DeltaTime;
        phase += dt / MathF.Max(_cycleSeconds, ShortestCycle);
        var color = _gradient.Evaluate(Math.Clamp(phase - MathF.Floor(phase), 0f, 1f));
        foreach (var system in systems)
        {
            if (!system.Exists()) continue;
            var start = system.StartColor;
            start.Mode = MinMaxColorMode.Color; // one constant colour replaces any range or gradient
            start.Color = color;
        }
    }
}

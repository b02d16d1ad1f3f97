// PooledVfxInstance: one reusable copy of an effect template. It restarts the copy's particle
// systems, works out how long they need and hands the copy back to its pool when that time is over.
// The return is a due time in game time checked every frame rather than a timed routine: a routine
// costs a few small allocations per start, and every impact starts several plays.
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Vfx;

/// <summary>The component on each pooled effect copy.</summary>
public sealed class PooledVfxInstance : Component
{
    const float MinimumSpan = 0.5f;
    const float MaximumSpan = 30f;
    const float TrailTailFloor = 0.1f;
    const float TrailTailMargin = 0.1f;

    /// <summary>The manager whose pool this copy belongs to.</summary>
    public VfxManager? owner;

    readonly List<ParticleSystem> systems = new();
    float returnDue = float.PositiveInfinity;

    /// <summary>
    /// Restarts every particle system, <paramref name="intensity"/> times as big as authored (more
    /// particles, and faster and larger by its square and cube roots, so a big blow throws debris
    /// farther without the pieces turning into boulders) and tinted by <paramref name="tint"/> (white
    /// when null); unless <paramref name="continuous"/>, schedules the return to the pool.
    /// </summary>
    public void Begin(bool continuous, float intensity = 1f, Color? tint = null)
    {
        float speed = MathF.Sqrt(intensity), size = MathF.Cbrt(intensity);
        returnDue = float.PositiveInfinity; // a return scheduled for an earlier use must not hit this one
        float longest = 0f;
        CollectSystems();
        foreach (var system in systems)
        {
            system.StopAction = ParticleStopAction.None;
            system.EmissionMultiplier = intensity;
            system.StartSpeedMultiplier = speed;
            system.StartSizeMultiplier = size;
            system.StartColorTint = tint ?? Color.White;
            float span = system.StartDelay + system.Duration + system.StartLifetime.UpperConstant;
            if (span > longest) longest = span;
            system.Clear();
            system.Play();
        }
        systems.Clear();
        if (!continuous) ReturnAfter(Math.Clamp(longest, MinimumSpan, MaximumSpan));
    }

    /// <summary>Stops emission and returns to the pool once the live particles have died out.</summary>
    public void FinishTrail()
    {
        returnDue = float.PositiveInfinity;
        float longest = TrailTailFloor;
        CollectSystems();
        foreach (var system in systems)
        {
            longest = MathF.Max(longest, system.StartLifetime.UpperConstant);
            system.Stop(ParticleStopBehavior.StopEmitting);
        }
        systems.Clear();
        ReturnAfter(longest + TrailTailMargin); // 0.2 s without particle systems
    }

    /// <summary>Hands the copy back after <paramref name="seconds"/> of game time.</summary>
    void ReturnAfter(float seconds) => returnDue = Time.GameTime + seconds;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Time.GameTime < returnDue) return;
        returnDue = float.PositiveInfinity;
        if (owner.Exists()) owner.Return(this);
        else SceneObject.Destroy(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnDisable() => returnDue = float.PositiveInfinity; // switched off: back in its pool, or gone

    void CollectSystems()
    {
        systems.Clear();
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
    }
}

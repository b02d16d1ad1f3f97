// FrameCounters: how much the scene holds that costs time each frame. Gathering reads the enabled
// particle systems and walks the physics bodies, so the overlay does it a few times a second, and
// only while it shows.
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Diagnostics;

/// <summary>How many of a pool's copies are out, of how many it made.</summary>
public readonly record struct PoolUse(int InUse, int Pooled);

/// <summary>Counts of live simulation work in one scene.</summary>
public readonly record struct FrameCounters(int AwakeBodies, int Bodies, int LiveParticles, PoolUse? Effects)
{
    /// <summary>
    /// Reports the game's pooled effects (null while there is no pool); set once by the game, since
    /// the pools live above the engine. Called on the window thread while the overlay shows.
    /// </summary>
    public static Func<PoolUse?>? EffectPools { get; set; }

    /// <summary>Counts what <paramref name="scene"/> holds.</summary>
    public static FrameCounters Gather(Scene scene)
    {
        var physics = PhysicsWorld.ForScene(scene);
        var systems = scene.Enabled<ParticleSystem>();
        int particles = 0;
        for (int i = 0; i < systems.Count; i++) particles += systems[i].ParticleCount;
        return new FrameCounters(physics?.AwakeBodyCount ?? 0, physics?.BodyCount ?? 0, particles, EffectPools?.Invoke());
    }
}

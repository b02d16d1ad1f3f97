// FrameCounters: how much the scene holds that costs time each frame. Gathering walks the scene and
// the physics bodies, so the overlay does it a few times a second, and only while it shows.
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

    /// <summary>Counts what <paramref name="scene"/> holds; <paramref name="scratch"/> is reused for the walk.</summary>
    public static FrameCounters Gather(Scene scene, List<ParticleSystem> scratch)
    {
        var physics = PhysicsWorld.ForScene(scene);
        scene.FindAll(scratch);
        int particles = 0;
        for (int i = 0; i < scratch.Count; i++) particles += scratch[i].ParticleCount;
        scratch.Clear();
        return new FrameCounters(physics?.AwakeBodyCount ?? 0, physics?.BodyCount ?? 0, particles, EffectPools?.Invoke());
    }
}

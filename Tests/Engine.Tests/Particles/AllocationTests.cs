/*
 * Guards the particle system against allocating managed memory while it runs. Both tests first
 * bring a system to a known state, then measure the bytes allocated by further frames, and check
 * particle counts so that a zero cannot come from a system that emitted nothing.
 */
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Particles;

public class AllocationTests
{
    [Fact]
    public void A_thousand_particles_in_steady_state_allocate_nothing()
    {
        using var scene = new ParticleScene();
        var system = scene.System(s =>
        {
            s.MaxParticles = 2000;
            s.EmissionRate = 500f;
            s.Duration = 1f;
            s.StartLifetime = new MinMax(1.5f, 2.5f);
            s.StartSpeed = new MinMax(1f, 2f);
            s.StartRotation = new MinMax(0f, 360f);
            s.RotationSpeed = new MinMax(-90f, 90f);
            s.StartColor = new MinMaxColor(Gradient.Between(Color.White, Color.Black));
            s.Bursts = [new ParticleBurst { Time = 0.5f, Count = 20 }];
            s.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            s.SizeOverLifetime = LifetimeCurve.Linear(1f, 2f);
            s.GravityModifier = 0.2f;
            s.Drag = 0.5f;
            s.Shape.Kind = EmitterShapeKind.Sphere;
        });
        scene.Run(4f); // storage reaches its size
        // Expected level: 500 per second times a mean lifetime of 2 s gives 1000, and a burst of
        // 20 per 1 s loop adds about 40. That stays under the cap of 2000.
        Assert.InRange(system.ParticleCount, 900, 1200);

        var bytes = SteadyAllocation.Least(() => scene.Run(6f));

        Assert.True(bytes.Least == 0, $"bytes per round of 6 s: {bytes.Figures}");
        Assert.InRange(system.ParticleCount, 900, 1200);
    }

    [Fact]
    public void A_pooled_effect_played_far_bigger_than_before_allocates_nothing()
    {
        // One copy reused for a graze and then a full strike: its storage is the cap from the start.
        using var scene = new ParticleScene();
        var system = scene.System(s =>
        {
            s.MaxParticles = 200;
            s.Looping = false;
            s.Duration = 0.5f;
            s.StartLifetime = new MinMax(1f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 60 }];
        });
        system.EmissionMultiplier = 0.1f;
        scene.Run(0.1f);
        // The multiplier scales the burst: 60 × 0.1 = 6 here, and 60 × 3 = 180 on the replay,
        // still below the cap of 200.
        Assert.Equal(6, system.ParticleCount);

        scene.Run(1.5f); // played out, as a copy is when it returns to its pool
        system.EmissionMultiplier = 3f;
        // Read before Play, so the cost of restarting counts as well as that of the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        system.Play();
        scene.Run(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(180, system.ParticleCount);
    }
}

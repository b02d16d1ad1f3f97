/*
 * Counts the particles a system emits by rate and by burst, and checks when they are born, when
 * they die and what limits them. Each test builds its system through ParticleScene.System, runs
 * whole frames of 0.02 s and reads ParticleCount or the particles themselves. The helper's default
 * lifetime of 100 s matters: unless a test shortens it, nothing dies during the run, so the living
 * count equals the number of births.
 */
using System.Numerics;
using Tessom.Engine.Particles;

namespace Tessom.Engine.Tests.Particles;

public sealed class EmissionTests : IDisposable
{
    readonly ParticleScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Expected counts are the rate times the emitting time. A delay of 0.5 s in a run of 1.5 s
    /// leaves 1 s, so 10 particles; without looping 2.5 s still emits for the 1 s duration only.
    /// The 0.46 s case is 23 frames, safely short of the delay's end at frame 25.
    /// </summary>
    public static TheoryData<string, float, float, bool, float, int> Cycles => new()
    {
        // case, rate, start delay, looping, seconds run, particles expected
        { "rate over one second", 10f, 0f, true, 1f, 10 },
        { "rate over a fraction", 30f, 0f, true, 0.5f, 15 },
        { "nothing during the delay", 10f, 0.5f, true, 0.46f, 0 },
        { "rate counts from the end of the delay", 10f, 0.5f, true, 1.5f, 10 },
        { "looping keeps emitting past the duration", 10f, 0f, true, 2.5f, 25 },
        { "one cycle only without looping", 10f, 0f, false, 2.5f, 10 },
    };

    [Theory, MemberData(nameof(Cycles))]
    public void Rate_emission_follows_the_cycle(string @case, float rate, float delay, bool looping, float seconds, int expected)
    {
        var system = scene.System(s => { s.EmissionRate = rate; s.StartDelay = delay; s.Looping = looping; s.Duration = 1f; });
        scene.Run(seconds);
        Assert.True(expected == system.ParticleCount, $"{@case}: {system.ParticleCount} particles, expected {expected}");
    }

    [Fact]
    public void Bursts_fire_when_the_cycle_passes_them_and_again_in_every_loop()
    {
        // The rate stays at the helper's zero, so every particle counted here comes from a burst.
        var system = scene.System(s =>
        {
            s.Duration = 1f;
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 5 }, new ParticleBurst { Time = 0.5f, Count = 7 }];
        });
        scene.Run(0.02f);
        Assert.Equal(5, system.ParticleCount); // the burst at zero fires in the very first frame
        // The checks stand one frame either side of the second burst: 0.48 s is before 0.5 s and
        // 0.52 s is after it, so rounding in the summed frame times cannot decide the result.
        scene.Run(0.46f);
        Assert.Equal(5, system.ParticleCount);
        scene.Run(0.04f);
        Assert.Equal(12, system.ParticleCount);
        // From 0.52 s to 1.52 s the system passes the loop start and 0.5 s once more, adding 5 + 7
        // to the 12.
        scene.Run(1f);
        Assert.Equal(24, system.ParticleCount);
    }

    /// <summary>
    /// The fraction is dropped from a burst and carried over for the rate. With 0.34 the burst of
    /// 3.4 gives 3, and 3.4 per second over the full 0.52 s gives 1.77, so 1 particle.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 5)]
    [InlineData(2.5f, 25, 13)] // 12.5 by rate: the half particle waits for the next frame
    [InlineData(0.34f, 3, 1)]
    [InlineData(0f, 0, 0)]
    public void The_emission_multiplier_scales_bursts_and_rate(float multiplier, int fromBurst, int afterHalfASecondOfRate)
    {
        var system = scene.System(s =>
        {
            s.Duration = 10f;
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 10 }];
            s.EmissionRate = 10f;
            s.EmissionMultiplier = multiplier;
        });
        scene.Run(0.02f);
        // After one frame the rate has built up at most 25 * 0.02 = 0.5 of a particle, so this
        // count is the burst alone.
        int burst = system.ParticleCount;
        scene.Run(0.5f);
        Assert.Equal((fromBurst, fromBurst + afterHalfASecondOfRate), (burst, system.ParticleCount));
    }

    [Fact]
    public void Speed_and_size_multipliers_scale_every_particle_at_birth()
    {
        var system = scene.System(s =>
        {
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 4 }];
            s.StartSpeed = new MinMax(2f);
            s.StartSize = new MinMax(0.5f);
            s.StartSpeedMultiplier = 1.5f;
            s.StartSizeMultiplier = 3f;
        });
        scene.Run(0.02f);
        Assert.Equal(4, system.ParticleCount);
        foreach (var p in system.Particles)
        {
            Assert.Equal(3f, p.Velocity.Length(), 1e-4f);
            Assert.Equal(1.5f, p.StartSize, 1e-6f);
        }
        // NaN is refused by the property setter itself, before any particle could be born with it.
        Assert.Throws<ArgumentOutOfRangeException>(() => system.StartSizeMultiplier = float.NaN);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_at_its_duration_and_finishes_when_the_last_particle_dies()
    {
        var system = scene.System(s =>
        {
            s.Looping = false;
            s.Duration = 0.1f;
            s.StartLifetime = new MinMax(0.5f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 10 }];
        });
        // The three checks fall at 0.2 s, 0.44 s and 0.54 s. Emission ended at 0.1 s, but the
        // system counts as playing until its particles reach their lifetime of 0.5 s.
        scene.Run(0.2f);
        Assert.Equal((10, false, true), (system.ParticleCount, system.IsEmitting, system.IsPlaying));
        scene.Run(0.24f);
        Assert.Equal(10, system.ParticleCount);
        scene.Run(0.1f);
        Assert.Equal((0, false), (system.ParticleCount, system.IsPlaying));
    }

    [Fact]
    public void Particles_die_at_their_own_lifetime_inside_a_range()
    {
        var system = scene.System(s =>
        {
            s.StartLifetime = new MinMax(0.5f, 1f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 200 }];
        });
        scene.Run(0.4f);
        Assert.Equal(200, system.ParticleCount);
        // This brings the clock to 0.75 s, the middle of the range from 0.5 to 1. About 100 of 200
        // should remain, and the wide limits leave room for random spread. The last run ends at
        // 1.05 s, past the longest possible life.
        scene.Run(0.35f);
        Assert.InRange(system.ParticleCount, 60, 140); // about half of a uniform range outlives its middle
        scene.Run(0.3f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap()
    {
        // Half a second at this rate asks for 500 births, ten times the cap, and no death frees a
        // place.
        var system = scene.System(s => { s.MaxParticles = 50; s.EmissionRate = 1000f; });
        scene.Run(0.5f);
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void A_moving_world_space_emitter_spreads_a_frame_of_emission_along_its_path()
    {
        // With no speed and a radius of zero a particle stays exactly where it was born, so its
        // position records where the emitter was taken to be at that moment.
        var system = scene.System(s => { s.EmissionRate = 500f; s.StartSpeed = new MinMax(0f); s.Shape.Radius = 0f; s.Shape.Kind = EmitterShapeKind.Sphere; });
        scene.Run(0.02f);
        system.Transform.Position = new Vector3(1f, 0f, 0f);
        int before = system.ParticleCount;
        scene.Run(0.02f);
        var xs = new List<float>();
        // The slice relies on new particles being appended after the living ones, and on none
        // having died in between.
        foreach (var p in system.Particles[before..]) xs.Add(p.Position.X);
        Assert.Equal(10, xs.Count);
        Assert.InRange(xs.Min(), 0.05f, 0.15f); // born early in the frame: near where the emitter was
        // A frame holds 500 * 0.02 = 10 births spread over a move of 1 m, so they lie about 0.1
        // apart and the last sits at the emitter's new place.
        Assert.Equal(1f, xs.Max(), 3);
    }

    [Fact]
    public async Task A_rate_or_burst_far_beyond_the_cap_costs_no_more_than_the_cap_and_never_stalls_the_frame()
    {
        var system = scene.System(s =>
        {
            s.MaxParticles = 50;
            s.EmissionRate = float.MaxValue;
            s.Bursts = [new ParticleBurst { Time = 0f, Count = int.MaxValue }];
        });
        // Before the cap every frame looped two billion times over refused births: seconds per frame.
        var frames = Task.Run(() => scene.Run(0.1f));
        // WhenAny returns whichever task ends first, so a stalled frame fails the test after 5 s
        // instead of hanging the whole run. That is also why the frames run on a pool thread.
        bool finished = await Task.WhenAny(frames, Task.Delay(TimeSpan.FromSeconds(5))) == frames;
        Assert.True(finished, "Five frames of emission did not finish within 5 s.");
        Assert.Equal(50, system.ParticleCount);
    }
}

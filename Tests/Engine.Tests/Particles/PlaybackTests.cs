/*
 * Drives particle systems through play, stop, clear, pause, disable and replay, and checks the
 * state they report afterwards. IsEmitting says whether new particles may be born, while IsPlaying
 * stays true until the living ones are gone as well. Most tests start from Emitting or a short
 * burst, advance the shared ParticleScene by a known time and compare counts with the particle
 * lifetime.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;

namespace Tessom.Engine.Tests.Particles;

public sealed class PlaybackTests : IDisposable
{
    readonly ParticleScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// At 50 per second and a life of 0.5 s about 25 particles are alive once the system is steady.
    /// The extra configuration runs last, so it can override these values.
    /// </summary>
    ParticleSystem Emitting(Action<ParticleSystem>? more = null) => scene.System(s =>
    {
        s.EmissionRate = 50f;
        s.StartLifetime = new MinMax(0.5f);
        more?.Invoke(s);
    });

    [Fact]
    public void Stop_emitting_lets_the_living_particles_finish()
    {
        var system = Emitting();
        // Running longer than one lifetime spreads the ages evenly, which makes the later deaths
        // gradual.
        scene.Run(1f);
        int alive = system.ParticleCount;
        system.Stop();
        Assert.Equal((false, true, alive), (system.IsEmitting, system.IsPlaying, system.ParticleCount));
        // Particles older than 0.3 s at the stop are dead by now and the younger ones live on.
        // After another 0.4 s the total of 0.6 s exceeds the lifetime.
        scene.Run(0.2f);
        Assert.InRange(system.ParticleCount, 1, alive - 1);
        scene.Run(0.4f);
        Assert.Equal((0, false), (system.ParticleCount, system.IsPlaying));
    }

    [Fact]
    public void Stop_and_clear_empties_at_once_and_play_starts_a_fresh_cycle()
    {
        var system = Emitting(s => s.Bursts = [new ParticleBurst { Time = 0f, Count = 4 }]);
        scene.Run(0.5f);
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        // Frames after the clear show that the stopped system bears nothing new.
        scene.Run(0.2f);
        Assert.Equal((0, false), (system.ParticleCount, system.IsPlaying));

        system.Play();
        // Play rewinds Time to zero at once, before a frame has run; that is what makes the burst
        // at zero due again.
        Assert.Equal((true, true, 0f), (system.IsPlaying, system.IsEmitting, system.Time));
        scene.Run(0.02f);
        Assert.Equal(5, system.ParticleCount); // the burst again, and the first rate particle
    }

    [Fact]
    public void Clear_and_stop_act_on_one_system_and_not_its_children()
    {
        var parent = Emitting();
        var child = Emitting();
        // The child has its own emitter, so it would lose its particles too if the stop travelled
        // down the hierarchy.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        scene.Run(0.2f);
        parent.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.IsEmitting);
        Assert.True(child.ParticleCount > 0);
    }

    [Fact]
    public void Without_play_on_awake_nothing_happens_until_play()
    {
        var system = scene.System(s => { s.PlayOnAwake = false; s.EmissionRate = 10f; });
        scene.Run(1f);
        Assert.Equal((false, 0), (system.IsPlaying, system.ParticleCount));
        system.Play();
        scene.Run(1f);
        // Ten and not twenty: the second spent waiting before Play adds nothing to the emission.
        Assert.Equal(10, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.None)]
    public void A_finished_system_runs_its_stop_action(ParticleStopAction action)
    {
        // The burst at zero lives 0.2 s, longer than the 0.1 s duration, so the system finishes at
        // about 0.2 s. The checks at 0.1 s and 0.3 s lie on either side of that.
        var system = scene.System(s =>
        {
            s.Looping = false;
            s.Duration = 0.1f;
            s.StartLifetime = new MinMax(0.2f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 3 }];
            s.StopAction = action;
        });
        // The object is fetched while it still exists, because the Destroy case needs the
        // reference afterwards.
        var o = system.SceneObject;
        scene.Run(0.1f);
        Assert.True(o.Exists() && o.ActiveSelf);
        scene.Run(0.2f);
        // The pairs are (exists, active). A destroyed object still reports ActiveSelf as true,
        // since destroying it does not switch it off first.
        var expected = action switch
        {
            ParticleStopAction.Destroy => (false, true),
            ParticleStopAction.Disable => (true, false),
            _ => (true, true),
        };
        Assert.Equal(expected, (o.Exists(), o.ActiveSelf));
    }

    [Fact]
    public void A_disabled_and_re_enabled_system_plays_again_from_the_start()
    {
        var system = scene.System(s =>
        {
            s.Looping = false;
            s.Duration = 0.1f;
            s.StartLifetime = new MinMax(0.2f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 3 }];
            s.StopAction = ParticleStopAction.Disable;
        });
        // Long enough for the system to finish and switch its own object off through the stop
        // action.
        scene.Run(0.5f);
        Assert.False(system.SceneObject.ActiveSelf);
        system.SceneObject.SetActive(true); // a pool handing the effect out again
        scene.Run(0.02f);
        Assert.Equal((3, true), (system.ParticleCount, system.IsPlaying));
    }

    [Fact]
    public void Paused_time_freezes_emission_and_particles()
    {
        var system = Emitting();
        scene.Run(0.2f);
        int alive = system.ParticleCount;
        float time = system.Time;
        // The frames keep running at scale zero, so it is the game time that stands still and not
        // the host.
        Time.TimeScale = 0f;
        scene.Run(1f);
        Assert.Equal((alive, time), (system.ParticleCount, system.Time));
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles()
    {
        // Velocities are copied into an array, so the snapshot outlives the clear and replay of
        // the system it came from.
        Vector3[] Snapshot(ParticleSystem s) { var list = new List<Vector3>(); foreach (var p in s.Particles) list.Add(p.Velocity); return [.. list]; }
        ParticleSystem Seeded() => scene.System(s =>
        {
            s.RandomSeed = 1234;
            s.Shape.Kind = EmitterShapeKind.Sphere;
            s.StartSpeed = new MinMax(1f, 3f);
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 20 }];
        });
        var a = Seeded();
        var b = Seeded();
        scene.Run(0.02f);
        var first = Snapshot(a);
        Assert.Equal(first, Snapshot(b));
        // Play must restart the random sequence from the seed; had it carried on, the second burst
        // would differ from the first.
        a.Stop(ParticleStopBehavior.StopEmittingAndClear);
        a.Play();
        scene.Run(0.02f);
        Assert.Equal(first, Snapshot(a));
        // Guards against a trivial pass in which every particle gets the same velocity.
        Assert.NotEqual(first[0], first[1]);
    }
}

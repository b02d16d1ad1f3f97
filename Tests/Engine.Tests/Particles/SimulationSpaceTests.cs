/*
 * Pins down how particles move in world and local simulation space, against values worked out in
 * the tests. Each test configures a system through the shared ParticleScene, runs frames of 0.02 s
 * and reads the live particles back. Positions that depend on the space go through WorldPosition,
 * which applies the system's own simulation-to-world matrix, so one expectation serves either
 * space.
 */
using System.Numerics;
using Tessom.Engine.Particles;

namespace Tessom.Engine.Tests.Particles;

public sealed class SimulationSpaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no host or particles carry
    /// over between cases.
    /// </summary>
    readonly ParticleScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Builds a system with a single particle born at the emitter's origin with no speed, so any
    /// later displacement comes from the object's transform or from gravity.
    /// </summary>
    ParticleSystem Still(ParticleSimulationSpace space) => scene.System(s =>
    {
        s.SimulationSpace = space;
        s.StartSpeed = new MinMax(0f);
        s.Shape = new EmitterShape { Kind = EmitterShapeKind.Sphere, Radius = 0f };
        s.Bursts = [new ParticleBurst { Time = 0f, Count = 1 }];
    });

    static Vector3 WorldPosition(ParticleSystem s) => Vector3.Transform(s.Particles[0].Position, s.SimulationToWorld);

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void World_particles_stay_where_they_were_born_and_local_ones_move_with_the_object(ParticleSimulationSpace space, float expectedX)
    {
        var system = Still(space);
        scene.Run(0.1f);
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Run(0.1f);
        Assert.Equal(expectedX, WorldPosition(system).X, 4);
    }

    // Each frame a particle's velocity takes the frame's gravity and then its drag, it moves by the new
    // velocity, it turns by its spin and ages by the frame: to the bit, frame after frame, and it dies
    // in the frame its age reaches its lifetime, which neither drag nor gravity touches.
    [Fact]
    public void A_particle_moves_turns_and_ages_frame_by_frame_and_dies_at_its_lifetime()
    {
        var system = scene.System(s =>
        {
            s.StartSpeed = new MinMax(6f);
            s.StartLifetime = new MinMax(0.5f);
            s.GravityModifier = 0.8f;
            s.Drag = 1.5f;
            s.RotationSpeed = new MinMax(90f);
            s.Shape = new EmitterShape { Kind = EmitterShapeKind.Cone, Radius = 0f, Angle = 0f };
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 1 }];
        });
        // One frame brings the particle into being. Its state after that frame is the baseline, so
        // the prediction does not depend on what the birth frame itself did.
        scene.Run(ParticleScene.FrameTime);
        var born = system.Particles[0];
        var (position, velocity, age, angle) = (born.Position, born.Velocity, born.Age, born.Rotation);
        // Drag divides the velocity instead of subtracting from it: 1 / (1 + 1.5 × 0.02) is about
        // 0.971 per frame.
        float dt = ParticleScene.FrameTime, keep = 1f / (1f + 1.5f * dt);
        var pull = new Vector3(0f, -9.81f * 0.8f * dt, 0f);
        int frames = 0;
        while (true)
        {
            scene.Run(dt);
            age += dt;
            // Leave before reading Particles[0], because in the frame that reaches the lifetime
            // the particle is already gone.
            if (age >= 0.5f) break;
            velocity = (velocity + pull) * keep;
            position += velocity * dt;
            angle += born.AngularVelocity * dt;
            var now = system.Particles[0];
            // The comparison is exact, so the order of the float operations above matters:
            // gravity, drag, then the move by the new velocity.
            Assert.Equal((position, velocity, age, angle, 0.5f), (now.Position, now.Velocity, now.Age, now.Rotation, now.Lifetime));
            frames++;
        }
        Assert.Equal(0, system.ParticleCount);
        Assert.InRange(frames, 20, 25);
    }

    [Fact]
    public void Gravity_pulls_world_down_even_in_a_turned_local_system()
    {
        var system = Still(ParticleSimulationSpace.Local);
        system.GravityModifier = 1f;
        system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        scene.Run(0.5f);
        var p = WorldPosition(system);
        Assert.InRange(p.Y, -1.4f, -1.0f); // about g·t²/2 after half a second
        // The object is turned 90° about x, so gravity applied along its local axes would show up
        // as movement in z.
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void A_cone_sprays_along_the_objects_forward_axis()
    {
        var system = scene.System(s =>
        {
            s.Shape = new EmitterShape { Kind = EmitterShapeKind.Cone, Angle = 20f, Radius = 0.1f };
            s.Bursts = [new ParticleBurst { Time = 0f, Count = 100 }];
        });
        // Rotating +Z by -90° about x gives +Y, so the spray can be measured against world up.
        system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // forward turned up
        scene.Run(0.02f);
        // Half a degree beyond the 20° cone allows for rounding; the Y part of each direction must
        // exceed cos 20.5°, about 0.937.
        foreach (var p in system.Particles)
            Assert.True(Vector3.Normalize(p.Velocity).Y > MathF.Cos(20.5f * MathF.PI / 180f), $"velocity {p.Velocity} leaves the cone");
    }
}

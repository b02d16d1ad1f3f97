// Simulation: ageing, retiring and moving the live particles by one frame of scaled time.
using System.Numerics;

namespace Tessom.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Standard gravity, m/s², as the physics world uses by default.</summary>
    const float StandardGravity = 9.81f;

    void Simulate(float delta)
    {
        if (count == 0 || delta <= 0f) return;
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier * delta, 0f);
        // Local particles feel gravity in the emitter's frame, so "down" stays the world's down.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? 1f / (1f + Drag * delta) : 1f;

        // Four lanes at once: the lifetime (w of the velocity) gains nothing and keeps its scale of one,
        // the age (w of the position) gains the frame's time and nothing of the lifetime.
        var pull = new Vector4(gravity, 0f);
        var drag = new Vector4(keep, keep, keep, 1f);
        var travel = new Vector4(delta, delta, delta, 0f);
        var ageing = new Vector4(0f, 0f, 0f, delta);
        var live = particles;
        // Backwards, so a retired particle is replaced by one already moved this frame.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref live[i];
            var velocity = (p.VelocityAndLifetime + pull) * drag;
            var position = p.PositionAndAge + velocity * travel + ageing;
            if (position.W >= velocity.W)
            {
                p = live[--count];
                continue;
            }
            p.VelocityAndLifetime = velocity;
            p.PositionAndAge = position;
            p.Rotation += p.AngularVelocity * delta;
        }
    }

    /// <summary>Matrix from simulation space to world space (identity for world-space systems).</summary>
    internal Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;
}

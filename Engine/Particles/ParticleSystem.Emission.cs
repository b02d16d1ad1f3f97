// Emission: advancing the cycle clock, emitting by rate and by bursts, and creating particles.
// A frame's emission is spread over the frame: each particle is born at its own moment, pre-aged to
// the frame's end, and (in world space) at the emitter's position of that moment, so a fast trail is
// an even line instead of clumps at each frame's position.
using System.Numerics;

namespace Tessom.Engine.Particles;

public sealed partial class ParticleSystem
{
    Vector3 previousEmitterPosition;
    bool hasEmitterPose;

    // Frame-local emitter pose, set by Advance before anything is born.
    Matrix4x4 emitterMatrix;
    Quaternion emitterRotation;
    Vector3 frameStartPosition;
    float frameDelta;

    /// <summary>Emits <paramref name="amount"/> particles at once, whether or not the system is playing.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        CaptureEmitterPose(0f);
        for (int i = 0; i < amount; i++) Spawn(0f);
        if (!playing) playing = true; // the emitted particles live out their lives, then the system finishes
    }

    void Advance(float delta)
    {
        CaptureEmitterPose(delta);
        float remaining = delta;
        if (delayLeft > 0f)
        {
            if (remaining < delayLeft) { delayLeft -= remaining; return; }
            remaining -= delayLeft;
            delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 0.01f);
        while (remaining > 0f && emitting)
        {
            float span = MathF.Min(remaining, duration - cycleTime);
            EmitSpan(cycleTime, span, delta - remaining);
            cycleTime += span;
            remaining -= span;
            if (cycleTime < duration) continue;
            if (Looping) cycleTime = 0f;
            else { cycleTime = duration; emitting = false; }
        }
    }

    // Emits what falls in [start, start + span) of the cycle; offset is where that span begins in the frame.
    void EmitSpan(float start, float span, float offset)
    {
        rateDebt += MathF.Max(EmissionRate, 0f) * emissionMultiplier * span;
        // The small allowance absorbs float drift, so 10 per second over 60 frames gives 10, not 9.
        int byRate = (int)(rateDebt + 1e-4f);
        rateDebt -= byRate;
        // More births than the system can hold would all be refused: a huge rate or burst must not
        // cost a loop of millions, and a debt beyond the cap is dropped rather than carried.
        if (byRate > MaxParticles) { byRate = Math.Max(MaxParticles, 0); rateDebt = 0f; }
        for (int i = 0; i < byRate; i++) Spawn(offset + span * (i + 1) / byRate);

        var bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time < start || burst.Time >= start + span) continue;
            float birth = offset + (burst.Time - start);
            int amount = Math.Min((int)MathF.Round(burst.Count * emissionMultiplier), MaxParticles);
            for (int i = 0; i < amount; i++) Spawn(birth);
        }
    }

    void CaptureEmitterPose(float delta)
    {
        var transform = Transform;
        emitterMatrix = transform.LocalToWorld;
        emitterRotation = transform.Rotation;
        var position = emitterMatrix.Translation;
        // The first frame after Play starts from where the emitter is, not from where it was last seen.
        frameStartPosition = hasEmitterPose ? previousEmitterPosition : position;
        previousEmitterPosition = position;
        hasEmitterPose = true;
        frameDelta = delta;
    }

    // Creates one particle born `birth` seconds into the frame.
    void Spawn(float birth)
    {
        if (count >= MaxParticles) return;
        float age = MathF.Max(frameDelta - birth, 0f);
        float lifetime = MathF.Max(StartLifetime.Evaluate(random.NextFloat()), 1e-3f);
        if (age >= lifetime) return;
        if (count == particles.Length) Grow();

        Shape.Sample(ref random, out var position, out var direction);
        var velocity = direction * (StartSpeed.Evaluate(random.NextFloat()) * startSpeedMultiplier);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var pose = emitterMatrix;
            if (frameDelta > 0f) pose.Translation = Vector3.Lerp(frameStartPosition, pose.Translation, birth / frameDelta);
            position = Vector3.Transform(position, pose);
            velocity = Vector3.Transform(velocity, emitterRotation);
        }

        ref var p = ref particles[count++];
        p.Position = position + velocity * age;
        p.Velocity = velocity;
        p.Age = age;
        p.Lifetime = lifetime;
        p.StartSize = StartSize.Evaluate(random.NextFloat()) * startSizeMultiplier;
        p.StartColor = StartColor.Evaluate(random.NextFloat()) * StartColorTint;
        p.Rotation = StartRotation == null ? 0f : StartRotation.Evaluate(random.NextFloat()) * (MathF.PI / 180f);
        p.AngularVelocity = RotationSpeed == null ? 0f : RotationSpeed.Evaluate(random.NextFloat()) * (MathF.PI / 180f);
    }

    // Storage is sized to the cap at the first particle, once: a pooled effect played bigger than
    // ever before (a harder blow) must not grow it in the middle of play. Only a raised cap grows it again.
    void Grow() => Array.Resize(ref particles, Math.Max(MaxParticles, 1));
}

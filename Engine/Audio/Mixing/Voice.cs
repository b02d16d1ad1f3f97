// Voice: the state of one playing clip, owned by the audio thread alone.
// The read position is 32.32 fixed point so that pitch steps accumulate without drift; gains move
// towards their targets over a short ramp, so any change after the start is click-free while the start
// itself stays at full gain and keeps attacks sharp. A voice on a clip whose samples are still being
// made holds its place without sounding or advancing, and starts from the clip's beginning once they exist.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

internal struct Voice
{
    /// <summary>Frames over which gain changes and stops are ramped: 5 ms.</summary>
    public const int RampFrames = AudioClip.SampleRate / 200;

    const float FractionScale = 1f / 4294967296f;

    public AudioClip? Clip;
    public float[]? Samples;
    public int Slot;
    public int Generation;
    public long Position;
    public long Step;
    public long LoopLength;
    public long Limit;
    public bool Loop;

    public float Volume;
    public bool Mute;
    public float SpatialBlend;
    public Vector3 SourcePosition;
    public AudioBus Bus;

    public float GainLeft, GainRight;
    public float TargetLeft, TargetRight;
    public float StepLeft, StepRight;
    public int RampLeft;
    public bool Stopping;

    public readonly bool IsActive => Clip != null;

    public void Start(AudioClip clip, int slot, int generation, in VoiceSettings settings)
    {
        Clip = clip;
        Slot = slot;
        Generation = generation;
        Position = 0;
        SetPitch(settings.Pitch);
        Loop = settings.Loop;
        Attach(clip.GuardedSamples);
        Volume = settings.Volume;
        Mute = settings.Mute;
        SpatialBlend = settings.SpatialBlend;
        SourcePosition = settings.Position;
        Bus = settings.Bus;
        Stopping = false;
        RampLeft = 0;
    }

    public void SetPitch(float pitch) => Step = (long)(pitch * 4294967296.0);

    void Attach(float[]? samples)
    {
        Samples = samples;
        if (samples == null) return;
        LoopLength = (long)(samples.Length - 1) << 32;
        SetLoop(Loop);
    }

    public void SetLoop(bool loop)
    {
        Loop = loop;
        // A one-shot ends on its last real sample; a loop runs up to the seam and reads the guard sample.
        Limit = loop ? LoopLength - 1 : LoopLength - (1L << 32);
    }

    /// <summary>Jumps straight to the given gains: used at the start so attacks are not softened.</summary>
    public void SnapGains(float left, float right)
    {
        GainLeft = TargetLeft = left;
        GainRight = TargetRight = right;
        RampLeft = 0;
    }

    /// <summary>Ramps towards new gains over <see cref="RampFrames"/>.</summary>
    public void RampTo(float left, float right)
    {
        if (Stopping || (left == TargetLeft && right == TargetRight)) return;
        TargetLeft = left;
        TargetRight = right;
        StepLeft = (left - GainLeft) / RampFrames;
        StepRight = (right - GainRight) / RampFrames;
        RampLeft = RampFrames;
    }

    /// <summary>Fades the voice out; it ends when the ramp completes.</summary>
    public void BeginStop()
    {
        if (Stopping) return;
        // The ramp runs even from silence (a muted voice) because its end is what ends the voice.
        TargetLeft = TargetRight = 0f;
        StepLeft = -GainLeft / RampFrames;
        StepRight = -GainRight / RampFrames;
        RampLeft = RampFrames;
        Stopping = true;
    }

    public void Clear()
    {
        Clip = null;
        Samples = null;
    }

    /// <summary>Adds the voice into <paramref name="output"/>; returns false once the voice has ended.</summary>
    /// <param name="output">Interleaved stereo to add into.</param>
    /// <param name="frames">Frames to mix.</param>
    /// <param name="waitForClip">Block until a clip being made is ready (the headless mixer, whose output must not depend on timing) instead of waiting silently.</param>
    public bool MixInto(Span<float> output, int frames, bool waitForClip)
    {
        if (Samples == null && !TryAttach(waitForClip, out bool waiting)) return waiting;
        if (RampLeft == 0 && GainLeft == 0f && GainRight == 0f)
            return Advance(frames);

        // The ramp (at most 5 ms) steps the gains every sample; the steady loop after it need not.
        int mixed = 0;
        if (RampLeft > 0 && !MixRamp(output, Math.Min(RampLeft, frames), out mixed))
            return false;
        return MixSteady(output, mixed, frames);
    }

    bool MixRamp(Span<float> output, int count, out int mixed)
    {
        float[] data = Samples!;
        long position = Position, step = Step, limit = Limit;
        float left = GainLeft, right = GainRight;
        int ramp = RampLeft;
        bool alive = true;
        int i = 0;
        for (; i < count; i++)
        {
            left += StepLeft;
            right += StepRight;
            if (--ramp == 0)
            {
                left = TargetLeft;
                right = TargetRight;
                if (Stopping) { alive = false; break; }
            }
            int index = (int)(position >> 32);
            float a = data[index];
            float sample = a + (data[index + 1] - a) * ((uint)position * FractionScale);
            output[2 * i] += sample * left;
            output[2 * i + 1] += sample * right;
            position += step;
            if (position > limit && !WrapLoop(ref position)) { alive = false; break; }
        }
        Position = position;
        GainLeft = left;
        GainRight = right;
        RampLeft = ramp;
        mixed = i;
        return alive;
    }

    bool MixSteady(Span<float> output, int start, int frames)
    {
        float[] data = Samples!;
        long position = Position, step = Step, limit = Limit;
        float left = GainLeft, right = GainRight;
        for (int i = start; i < frames; i++)
        {
            int index = (int)(position >> 32);
            float a = data[index];
            float sample = a + (data[index + 1] - a) * ((uint)position * FractionScale);
            output[2 * i] += sample * left;
            output[2 * i + 1] += sample * right;
            position += step;
            if (position > limit && !WrapLoop(ref position))
            {
                Position = position;
                return false;
            }
        }
        Position = position;
        return true;
    }

    /// <summary>Wraps a looping voice back into the clip; false for a one-shot that has run out.</summary>
    readonly bool WrapLoop(ref long position)
    {
        if (!Loop) return false;
        do position -= LoopLength; while (position > Limit);
        return true;
    }

    /// <summary>
    /// A voice on a clip still being made takes its samples once they exist. False while it has none; then
    /// <paramref name="waiting"/> says whether it waits on (silently, neither sounding nor advancing) or has ended.
    /// </summary>
    bool TryAttach(bool waitForClip, out bool waiting)
    {
        waiting = false;
        // Stopped or failed before it ever sounded: nothing to fade.
        if (Stopping || Clip!.HasFailed) return false;
        Attach(waitForClip ? Clip.TryWaitForSamples() : Clip.GuardedSamples);
        if (Samples != null) return true;
        waiting = !waitForClip; // a wait that returned without samples found the synthesis failed
        return false;
    }

    /// <summary>Moves the voice and its gain ramp on by <paramref name="frames"/> without mixing; returns false once it has ended, in the same block as mixing it would.</summary>
    public bool Skip(int frames, bool waitForClip)
    {
        if (Samples == null && !TryAttach(waitForClip, out bool waiting)) return waiting;
        if (RampLeft > 0)
        {
            int ramped = Math.Min(RampLeft, frames);
            RampLeft -= ramped;
            if (RampLeft == 0)
            {
                GainLeft = TargetLeft;
                GainRight = TargetRight;
                if (Stopping) return false;
            }
            else
            {
                GainLeft += StepLeft * ramped;
                GainRight += StepRight * ramped;
            }
        }
        return Advance(frames);
    }

    /// <summary>Moves a silent voice on without mixing it, so muted voices stay in time.</summary>
    bool Advance(int frames)
    {
        Position += Step * frames;
        if (Position <= Limit) return true;
        if (!Loop) return false;
        Position %= LoopLength;
        return true;
    }
}

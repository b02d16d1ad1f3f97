// Audio-thread half of the mixer: apply queued commands, mix every voice and the fading tails of
// stopped or stolen ones, then master gain, the peak limiter and the soft clipper. Called from one
// thread at a time (the device callback, or the game thread in headless mode); allocates nothing and
// takes no locks.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

public sealed partial class AudioMixer
{
    /// <summary>
    /// Indexed by the slot the game thread chose. Only code reached from Render touches the
    /// elements, which is why they need no locking.
    /// </summary>
    readonly Voice[] voices = new Voice[VoiceCount];
    // Voices displaced from their slot by a new play finish their 5 ms fade here.
    readonly Voice[] tails = new Voice[VoiceCount];
    /// <summary>
    /// The audio thread's own copy of the bus volumes, indexed by the numeric value of AudioBus, so
    /// its length has to cover each enum member.
    /// </summary>
    readonly float[] mixBusVolumes = [1f, 1f, 1f];
    Vector3 listenerPosition;
    /// <summary>
    /// Kept at unit length: SetListener normalises the vector before queueing it.
    /// </summary>
    Vector3 listenerRight = Vector3.UnitX;
    DistanceModel mixDistanceModel = DistanceModel.Default;
    PeakLimiter limiter;

    /// <summary>Audio thread: the master limiter's gain after the last render (1 when nothing was limited lately).</summary>
    internal float LimiterGain => limiter.Gain;
    float masterGain = 1f;
    float masterTarget = 1f;
    /// <summary>
    /// Gain change per frame, signed towards masterTarget.
    /// </summary>
    float masterStep;

    /// <summary>Audio thread: fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    /// <param name="interleavedStereo">The block to fill.</param>
    /// <param name="waitForClips">
    /// Block on clips still being synthesised so they start exactly when played, as if they had been ready all along;
    /// for a mixer pumped by the game thread. A device callback leaves it false: such voices start when their clip is ready.
    /// </param>
    public void Render(Span<float> interleavedStereo, bool waitForClips = false)
    {
        interleavedStereo.Clear();
        ApplyCommands();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;

        for (int i = 0; i < VoiceCount; i++)
        {
            ref Voice voice = ref voices[i];
            if (voice.IsActive && !voice.MixInto(interleavedStereo, frames, waitForClips))
            {
                PublishEnded(voice.Slot, voice.Generation);
                voice.Clear();
            }
            ref Voice tail = ref tails[i];
            if (tail.IsActive && !tail.MixInto(interleavedStereo, frames, waitForClips))
                tail.Clear();
        }
        ApplyMasterAndClip(interleavedStereo, frames);
    }

    /// <summary>Audio thread: moves the mix on by <paramref name="frames"/> as <see cref="Render"/> would (commands applied, voices advanced, ended voices reported, clips still being made awaited the same way) without producing samples.</summary>
    public void Skip(int frames, bool waitForClips = false)
    {
        ApplyCommands();
        if (frames <= 0) return;
        for (int i = 0; i < VoiceCount; i++)
        {
            ref Voice voice = ref voices[i];
            if (voice.IsActive && !voice.Skip(frames, waitForClips))
            {
                PublishEnded(voice.Slot, voice.Generation);
                voice.Clear();
            }
            ref Voice tail = ref tails[i];
            if (tail.IsActive && !tail.Skip(frames, waitForClips))
                tail.Clear();
        }
        if (masterGain != masterTarget)
        {
            float gain = masterGain + masterStep * frames;
            masterGain = (masterStep > 0f && gain >= masterTarget) || (masterStep < 0f && gain <= masterTarget) ? masterTarget : gain;
        }
    }

    void ApplyMasterAndClip(Span<float> output, int frames)
    {
        // The ramp and limiter state is worked on in locals and stored back after the loop, so the
        // next block continues where this one ended.
        float gain = masterGain, target = masterTarget, step = masterStep;
        var peaks = limiter;
        for (int i = 0; i < frames; i++)
        {
            if (gain != target)
            {
                gain += step;
                // Adding steps rarely lands exactly on the target, so reaching or passing it snaps
                // the gain there and ends the ramp.
                if ((step > 0f && gain >= target) || (step < 0f && gain <= target)) gain = target;
            }
            float left = output[2 * i] * gain, right = output[2 * i + 1] * gain;
            // The louder channel sets one limit for both, which keeps the stereo balance: left 0.5
            // and right -0.8 feed in a peak of 0.8.
            float limit = peaks.Next(MathF.Max(MathF.Abs(left), MathF.Abs(right)));
            output[2 * i] = SoftClipper.Apply(left * limit);
            output[2 * i + 1] = SoftClipper.Apply(right * limit);
        }
        masterGain = gain;
        limiter = peaks;
    }

    void ApplyCommands()
    {
        while (commands.TryDequeue(out MixerCommand command))
        {
            switch (command.Kind)
            {
                case MixerCommandKind.Play: StartVoice(command); break;
                case MixerCommandKind.StopAll:
                    // Tails are skipped because they began their fade when they were displaced.
                    for (int i = 0; i < VoiceCount; i++)
                        if (voices[i].IsActive) voices[i].BeginStop();
                    break;
                case MixerCommandKind.SetListener:
                    listenerPosition = command.Position;
                    listenerRight = command.Right;
                    // Voices hold computed gains, so a change to any shared input has to be pushed
                    // to each active voice.
                    RetargetAll();
                    break;
                case MixerCommandKind.SetDistanceModel:
                    mixDistanceModel = command.Distance;
                    RetargetAll();
                    break;
                case MixerCommandKind.SetBusVolume:
                    // For this command Slot carries the bus index, not a voice slot.
                    mixBusVolumes[command.Slot] = command.Value;
                    RetargetAll();
                    break;
                case MixerCommandKind.SetMasterVolume:
                    masterTarget = command.Value;
                    // Measured from the current gain, so a change in mid-ramp continues without a
                    // jump. Going from 1 to 0.5 gives -0.5 / RampFrames per frame.
                    masterStep = (masterTarget - masterGain) / Voice.RampFrames;
                    break;
                default: ApplyToVoice(command); break;
            }
        }
    }

    void StartVoice(in MixerCommand command)
    {
        ref Voice voice = ref voices[command.Slot];
        // The slot can still be sounding here, since the game thread reuses it as soon as a voice
        // is stopped or stolen. The old voice must move out before Start overwrites it.
        if (voice.IsActive) DisplaceToTail(ref voice);
        voice.Start(command.Clip!, command.Slot, command.Generation, command.Settings);
        var (left, right) = TargetGains(voice);
        // A new voice takes its gains at once; only later changes ramp.
        voice.SnapGains(left, right);
    }

    void DisplaceToTail(ref Voice voice)
    {
        // The displaced voice's own generation never reports ended: the game side already gave its slot away.
        for (int i = 0; i < VoiceCount; i++)
        {
            // The first idle tail receives a copy, which then fades independently of the slot. If
            // all tails are busy, no copy is made and the voice ends without a fade.
            if (tails[i].IsActive) continue;
            tails[i] = voice;
            tails[i].BeginStop();
            break;
        }
        voice.Clear();
    }

    void ApplyToVoice(in MixerCommand command)
    {
        ref Voice voice = ref voices[command.Slot];
        // A voice may end after a command for it was queued, and the slot may hold another
        // generation; such commands are dropped.
        if (!voice.IsActive || voice.Generation != command.Generation) return;
        switch (command.Kind)
        {
            // Stop, pitch and loop do not feed TargetGains, so they return early. The cases that
            // break change one of its inputs and go on to the ramp below.
            case MixerCommandKind.Stop: voice.BeginStop(); return;
            case MixerCommandKind.SetPitch: voice.SetPitch(command.Value); return;
            case MixerCommandKind.SetLoop: voice.SetLoop(command.Flag); return;
            case MixerCommandKind.SetVolume: voice.Volume = command.Value; break;
            case MixerCommandKind.SetMute: voice.Mute = command.Flag; break;
            case MixerCommandKind.SetSpatialBlend: voice.SpatialBlend = command.Value; break;
            case MixerCommandKind.SetPosition: voice.SourcePosition = command.Position; break;
        }
        var (left, right) = TargetGains(voice);
        voice.RampTo(left, right);
    }

    void RetargetAll()
    {
        for (int i = 0; i < VoiceCount; i++)
        {
            ref Voice voice = ref voices[i];
            if (!voice.IsActive) continue;
            var (left, right) = TargetGains(voice);
            voice.RampTo(left, right);
        }
    }

    (float Left, float Right) TargetGains(in Voice voice)
    {
        // Mute only zeroes the gains; the voice stays active and unmuting ramps it back.
        if (voice.Mute) return (0f, 0f);
        // Master volume is left out because it is applied to the summed mix. Volume 0.5 on a bus
        // at 0.5 scales both spatial gains by 0.25.
        float level = voice.Volume * mixBusVolumes[(int)voice.Bus];
        var (left, right) = Spatializer.Gains(voice.SpatialBlend, voice.SourcePosition, listenerPosition, listenerRight, mixDistanceModel);
        return (left * level, right * level);
    }
}

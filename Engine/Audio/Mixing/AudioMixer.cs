// AudioMixer: the engine's software mixer. Two threads meet here and share nothing but the command
// ring and one array of "ended" generations:
//   - the game thread calls Play, Stop and the setters; they keep the slot table (AudioMixer.Slots.cs)
//     and queue commands, never touching voice state;
//   - the audio thread calls Render (AudioMixer.Render.cs), applies the queued commands and owns every
//     voice. It publishes the generation of each voice that ends so the game side can reuse its slot.
// Nothing here depends on a device; tests call Render directly and inspect the samples. The hot calls
// are not marked for aggressive optimisation: that kept them out of the ahead-of-time build, and the
// window thread then compiled them at start-up; the render path's warm-up before the device stream
// starts still keeps first-call compiling off the audio thread in a build without it.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Mixes up to <see cref="VoiceCount"/> mono clips into interleaved stereo at <see cref="AudioClip.SampleRate"/>.</summary>
public sealed partial class AudioMixer
{
    /// <summary>Number of voices that can sound at once.</summary>
    public const int VoiceCount = 32;

    /// <summary>Number of commands that can wait between two renders before new ones are dropped.</summary>
    public const int CommandCapacity = 1024;

    /// <summary>Highest accepted pitch; also bounds the step so fixed-point positions cannot overflow.</summary>
    public const float MaximumPitch = 16f;

    /// <summary>Lowest accepted pitch.</summary>
    public const float MinimumPitch = 1f / 64f;

    readonly CommandRing<MixerCommand> commands = new(CommandCapacity);
    readonly float[] busVolumes = [1f, 1f, 1f];
    float masterVolume = 1f;
    DistanceModel distanceModel = DistanceModel.Default;

    /// <summary>Commands dropped because the audio thread had not consumed the ring; 0 in a healthy game.</summary>
    public int DroppedCommands => commands.Dropped;

    /// <summary>Master gain over every bus; changes ramp over 5 ms.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = CheckedVolume(value);
            Send(new MixerCommand { Kind = MixerCommandKind.SetMasterVolume, Value = masterVolume });
        }
    }

    /// <summary>The volume of one bus, as last set from the game thread.</summary>
    public float GetBusVolume(AudioBus bus) => busVolumes[(int)bus];

    /// <summary>Sets the volume of one bus; voices on it ramp to the new level.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        busVolumes[(int)bus] = CheckedVolume(volume);
        Send(new MixerCommand { Kind = MixerCommandKind.SetBusVolume, Slot = (int)bus, Value = busVolumes[(int)bus] });
    }

    /// <summary>Moves the listener; positional voices re-pan and re-attenuate over 5 ms.</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        float length = right.Length();
        Vector3 unitRight = length > 1e-6f ? right / length : Vector3.UnitX;
        Send(new MixerCommand { Kind = MixerCommandKind.SetListener, Position = position, Right = unitRight });
    }

    /// <summary>How positional voices fall off with distance from the listener; changes ramp over 5 ms.</summary>
    public DistanceModel DistanceModel
    {
        get => distanceModel;
        set
        {
            distanceModel = value.MinimumDistance > 0f ? value : throw new ArgumentException("Use a DistanceModel made by its constructor or DistanceModel.Default.", nameof(value));
            Send(new MixerCommand { Kind = MixerCommandKind.SetDistanceModel, Distance = value });
        }
    }

    /// <summary>Starts <paramref name="clip"/>; returns <see cref="VoiceHandle.None"/> when every voice outranks it or the ring is full.</summary>
    public VoiceHandle Play(AudioClip clip, in VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var checkedSettings = settings;
        checkedSettings.Volume = CheckedVolume(settings.Volume);
        checkedSettings.Pitch = CheckedPitch(settings.Pitch);
        checkedSettings.SpatialBlend = Math.Clamp(settings.SpatialBlend, 0f, 1f);

        int slot = ChooseSlot(checkedSettings.Priority);
        if (slot < 0) return VoiceHandle.None;
        int generation = nextGeneration;
        var command = new MixerCommand { Kind = MixerCommandKind.Play, Slot = slot, Generation = generation, Clip = clip, Settings = checkedSettings };
        if (!commands.TryEnqueue(command)) return VoiceHandle.None;
        nextGeneration = generation == int.MaxValue ? 1 : generation + 1;
        Claim(slot, generation, checkedSettings.Priority);
        return new VoiceHandle(slot, generation);
    }

    /// <summary>Fades the voice out over 5 ms; its slot is free for reuse at once.</summary>
    public void Stop(VoiceHandle voice)
    {
        if (!IsPlaying(voice)) return;
        Release(voice);
        SendToVoice(MixerCommandKind.Stop, voice, new MixerCommand());
    }

    /// <summary>Fades out every voice.</summary>
    public void StopAll()
    {
        ReleaseAll();
        Send(new MixerCommand { Kind = MixerCommandKind.StopAll });
    }

    /// <summary>Sets a playing voice's gain; ramps over 5 ms.</summary>
    public void SetVolume(VoiceHandle voice, float volume) =>
        SendToVoice(MixerCommandKind.SetVolume, voice, new MixerCommand { Value = CheckedVolume(volume) });

    /// <summary>Sets a playing voice's playback rate.</summary>
    public void SetPitch(VoiceHandle voice, float pitch) =>
        SendToVoice(MixerCommandKind.SetPitch, voice, new MixerCommand { Value = CheckedPitch(pitch) });

    /// <summary>Turns looping on or off for a playing voice.</summary>
    public void SetLoop(VoiceHandle voice, bool loop) =>
        SendToVoice(MixerCommandKind.SetLoop, voice, new MixerCommand { Flag = loop });

    /// <summary>Mutes or unmutes a playing voice; a muted voice keeps advancing.</summary>
    public void SetMute(VoiceHandle voice, bool mute) =>
        SendToVoice(MixerCommandKind.SetMute, voice, new MixerCommand { Flag = mute });

    /// <summary>Sets how positional a playing voice is, 0 plain to 1 fully positional.</summary>
    public void SetSpatialBlend(VoiceHandle voice, float spatialBlend) =>
        SendToVoice(MixerCommandKind.SetSpatialBlend, voice, new MixerCommand { Value = Math.Clamp(spatialBlend, 0f, 1f) });

    /// <summary>Moves a playing voice in the world.</summary>
    public void SetPosition(VoiceHandle voice, Vector3 position) =>
        SendToVoice(MixerCommandKind.SetPosition, voice, new MixerCommand { Position = position });

    void SendToVoice(MixerCommandKind kind, VoiceHandle voice, MixerCommand command)
    {
        if (!IsPlaying(voice) && kind != MixerCommandKind.Stop) return;
        command.Kind = kind;
        command.Slot = voice.Slot;
        command.Generation = voice.Generation;
        Send(command);
    }

    void Send(in MixerCommand command) => commands.TryEnqueue(command);

    static float CheckedVolume(float volume)
    {
        if (!float.IsFinite(volume) || volume < 0f)
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "Volume must be a finite value of 0 or more.");
        return volume;
    }

    static float CheckedPitch(float pitch)
    {
        if (!float.IsFinite(pitch) || pitch <= 0f)
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "Pitch must be a finite value above 0 (1 is the clip's own rate).");
        return Math.Clamp(pitch, MinimumPitch, MaximumPitch);
    }
}

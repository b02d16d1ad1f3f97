// AudioSource: a sound emitter on a scene object. Its main voice plays Clip with the source's settings;
// one-shots get voices of their own (a few at a time, oldest handle recycled) so rapid hits overlap
// instead of cutting each other off. Every voice follows the transform in the late phase and stops
// when the source is disabled or destroyed.
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;

namespace Tessom.Engine.Audio;

/// <summary>Plays clips from a scene object's position.</summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shot voices a source tracks at once; older ones play on but no longer follow the source.</summary>
    public const int OneShotCapacity = 4;

    readonly VoiceHandle[] oneShots = new VoiceHandle[OneShotCapacity];
    int nextOneShot;
    VoiceHandle voice;
    Vector3 sentPosition;
    float volume = 1f, pitch = 1f, spatialBlend = 1f;
    bool loop, mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source becomes enabled (ambient loops, music).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The bus the source's voices mix into; applies from the next play.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Voice-stealing priority; applies from the next play.</summary>
    public int Priority { get; set; }

    /// <summary>Loops the main clip until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; Mixer?.SetLoop(voice, value); }
    }

    /// <summary>Linear gain of the main clip, 0 or more.</summary>
    [NonNegative(10)]
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(Volume), value, "Volume must be a finite value of 0 or more.");
            volume = value;
            Mixer?.SetVolume(voice, value);
        }
    }

    /// <summary>Playback rate of the main clip and later one-shots, above 0.</summary>
    [Positive(10)]
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Pitch), value, "Pitch must be a finite value above 0.");
            pitch = value;
            Mixer?.SetPitch(voice, value);
        }
    }

    /// <summary>0 plays plainly, 1 (the default) fully from the object's position.</summary>
    [ContentRange(0, 1)]
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            spatialBlend = Math.Clamp(value, 0f, 1f);
            Mixer?.SetSpatialBlend(voice, spatialBlend);
        }
    }

    /// <summary>Silences the source's voices while they keep playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            var mixer = Mixer;
            if (mixer == null) return;
            mixer.SetMute(voice, value);
            foreach (var shot in oneShots) mixer.SetMute(shot, value);
        }
    }

    /// <summary>True while the main clip is playing.</summary>
    public bool IsPlaying => Mixer?.IsPlaying(voice) ?? false;

    static AudioMixer? Mixer => AudioSystem.Current?.Mixer;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main voice.</summary>
    public void Play()
    {
        if (Clip == null)
            throw new InvalidOperationException($"AudioSource on '{SceneObject.Name}' has no clip; assign Clip before calling Play.");
        var mixer = Mixer;
        if (mixer == null || !IsActiveAndEnabled) return;
        mixer.Stop(voice);
        voice = mixer.Play(Clip, Settings(volume, loop));
    }

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var mixer = Mixer;
        if (mixer == null || !IsActiveAndEnabled) return;
        oneShots[nextOneShot] = mixer.Play(clip, Settings(volume * volumeScale, false));
        nextOneShot = (nextOneShot + 1) % OneShotCapacity;
    }

    /// <summary>Stops the main clip and every one-shot with a short fade.</summary>
    public void Stop()
    {
        var mixer = Mixer;
        if (mixer == null) return;
        mixer.Stop(voice);
        voice = VoiceHandle.None;
        for (int i = 0; i < oneShots.Length; i++)
        {
            mixer.Stop(oneShots[i]);
            oneShots[i] = VoiceHandle.None;
        }
    }

    /// <summary>Starts the clip when <see cref="PlayOnEnable"/> asks for it.</summary>
    protected internal override void OnEnable()
    {
        sentPosition = Transform.Position;
        if (PlayOnEnable && Clip != null) Play();
    }

    /// <summary>Keeps the voices at the object's current position.</summary>
    protected internal override void OnLateUpdate()
    {
        var mixer = Mixer;
        if (mixer == null || spatialBlend == 0f) return;
        Vector3 position = Transform.Position;
        if (position == sentPosition) return;
        sentPosition = position;
        mixer.SetPosition(voice, position);
        foreach (var shot in oneShots) mixer.SetPosition(shot, position);
    }

    /// <summary>A disabled source falls silent.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>A destroyed source falls silent.</summary>
    protected internal override void OnDestroy() => Stop();

    VoiceSettings Settings(float level, bool looping) => new()
    {
        Volume = level,
        Pitch = pitch,
        Loop = looping,
        Mute = mute,
        Bus = Bus,
        Priority = Priority,
        SpatialBlend = spatialBlend,
        // New voices start where the object is now; sentPosition tracks what the older voices last heard.
        Position = Transform.Position,
    };
}

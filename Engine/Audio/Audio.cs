// Audio: what game scripts reach for when they just want a sound. Everything here goes through the
// current AudioSystem and is silent (never an error) when there is none, so game code runs unchanged
// in tests without audio.
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;

namespace Tessom.Engine.Audio;

/// <summary>Static entry point to the running audio system.</summary>
public static class Audio
{
    /// <summary>Plays <paramref name="clip"/> once, fully positional, fixed at <paramref name="worldPosition"/>.</summary>
    public static VoiceHandle PlayClipAtPoint(AudioClip clip, Vector3 worldPosition, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var mixer = AudioSystem.Current?.Mixer;
        return mixer == null ? VoiceHandle.None : mixer.Play(clip, VoiceSettings.At(worldPosition, volume));
    }

    /// <summary>Plays <paramref name="clip"/> once, unpositioned, on <paramref name="bus"/> (interface sounds, stingers).</summary>
    public static VoiceHandle PlayClip(AudioClip clip, float volume = 1f, AudioBus bus = AudioBus.UI)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var mixer = AudioSystem.Current?.Mixer;
        if (mixer == null) return VoiceHandle.None;
        var settings = VoiceSettings.Default;
        settings.Volume = volume;
        settings.Bus = bus;
        return mixer.Play(clip, settings);
    }

    /// <summary>Every audio source in the active scene, enabled or not.</summary>
    public static List<AudioSource> FindAllSources()
    {
        var results = new List<AudioSource>();
        Scene.Active?.FindAll(results, includeInactive: true);
        return results;
    }

    /// <summary>Master volume over all buses (1 when there is no audio system).</summary>
    public static float MasterVolume
    {
        get => AudioSystem.Current?.Mixer.MasterVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } system) system.Mixer.MasterVolume = value;
        }
    }

    /// <summary>The volume of one bus (1 when there is no audio system).</summary>
    public static float GetBusVolume(AudioBus bus) => AudioSystem.Current?.Mixer.GetBusVolume(bus) ?? 1f;

    /// <summary>Sets the volume of one bus.</summary>
    public static void SetBusVolume(AudioBus bus, float volume) => AudioSystem.Current?.Mixer.SetBusVolume(bus, volume);
}

using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>How a voice starts: level, rate, looping, bus, priority and its place in the world.</summary>
public struct VoiceSettings
{
    /// <summary>Linear gain, 1 for the clip's own level.</summary>
    public float Volume;
    /// <summary>Playback rate, 1 for the clip's own pitch; 2 is an octave up.</summary>
    public float Pitch;
    /// <summary>Loops the clip until stopped.</summary>
    public bool Loop;
    /// <summary>Silences the voice while it keeps advancing.</summary>
    public bool Mute;
    /// <summary>The bus the voice mixes into.</summary>
    public AudioBus Bus;
    /// <summary>Higher priorities survive voice stealing longer; a request never steals a higher-priority voice.</summary>
    public int Priority;
    /// <summary>0 plays the voice plain (centred, no rolloff), 1 fully positional; values between blend the two.</summary>
    public float SpatialBlend;
    /// <summary>World position of the voice, used as far as <see cref="SpatialBlend"/> asks.</summary>
    public Vector3 Position;

    /// <summary>A plain, full-volume, one-shot effect at normal pitch and priority 0.</summary>
    public static VoiceSettings Default => new() { Volume = 1f, Pitch = 1f };

    /// <summary>A fully positional one-shot effect at <paramref name="position"/>.</summary>
    public static VoiceSettings At(Vector3 position, float volume = 1f) =>
        new() { Volume = volume, Pitch = 1f, SpatialBlend = 1f, Position = position };
}

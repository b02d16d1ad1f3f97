// AudioClip: a named, immutable piece of mono sound held in memory at the mixer's rate.
// The sample array carries one guard sample past the end, a copy of the first sample, so the mixer's
// linear interpolation reads across a loop seam without a wrap test per sample.
namespace Tessom.Engine.Audio;

/// <summary>A named clip of mono 32-bit float PCM at <see cref="SampleRate"/> Hz, kept in memory.</summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate every clip and the mixer use, in hertz.</summary>
    public const int SampleRate = 48000;

    readonly float[] samples;

    /// <summary>Creates a clip from a copy of <paramref name="pcm"/> (mono, at <see cref="SampleRate"/>).</summary>
    public AudioClip(string name, ReadOnlySpan<float> pcm)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (pcm.IsEmpty)
            throw new ArgumentException($"Audio clip '{name}' has no samples; synthesise or load at least one sample.", nameof(pcm));
        for (int i = 0; i < pcm.Length; i++)
        {
            if (!float.IsFinite(pcm[i]))
                throw new ArgumentException($"Audio clip '{name}' has a non-finite sample at index {i}; check the generator that produced it.", nameof(pcm));
        }
        Name = name;
        samples = new float[pcm.Length + 1];
        pcm.CopyTo(samples);
        samples[pcm.Length] = pcm[0];
    }

    /// <summary>The clip's name, as sound recipes and content refer to it.</summary>
    public string Name { get; }

    /// <summary>Number of samples, not counting the guard sample.</summary>
    public int SampleCount => samples.Length - 1;

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The clip's samples, without the guard sample.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, SampleCount);

    /// <summary>The samples followed by the guard sample; the mixer reads this array directly.</summary>
    internal float[] GuardedSamples => samples;

    /// <summary>Name and duration, for messages.</summary>
    public override string ToString() => $"{Name} ({Length:0.000} s)";
}

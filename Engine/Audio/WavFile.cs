// WavFile: writes clips as 32-bit float mono WAV files, for listening to synthesised sounds outside the
// game and measuring them with standard tools.
using System.Text;

namespace Tessom.Engine.Audio;

/// <summary>Writes audio clips to WAV files.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/> as a mono 32-bit float WAV at the clip rate.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = File.Create(path);
        Write(stream, clip.Samples);
    }

    /// <summary>Writes mono float samples at <see cref="AudioClip.SampleRate"/> to <paramref name="stream"/> as a WAV file.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples)
    {
        const int channels = 1, bytesPerSample = 4, floatFormat = 3;
        int dataBytes = samples.Length * bytesPerSample;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        // Non-PCM formats carry the extended fmt chunk and a fact chunk; strict readers insist on both.
        writer.Write("RIFF"u8);
        writer.Write(50 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(18);
        writer.Write((short)floatFormat);
        writer.Write((short)channels);
        writer.Write(AudioClip.SampleRate);
        writer.Write(AudioClip.SampleRate * channels * bytesPerSample);
        writer.Write((short)(channels * bytesPerSample));
        writer.Write((short)(8 * bytesPerSample));
        writer.Write((short)0);
        writer.Write("fact"u8);
        writer.Write(4);
        writer.Write(samples.Length);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples) writer.Write(sample);
    }
}

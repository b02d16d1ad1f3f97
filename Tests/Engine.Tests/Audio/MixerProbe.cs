// Test clips and measurements on rendered interleaved stereo.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Mixing;

namespace Tessom.Engine.Tests.Audio;

static class MixerProbe
{
    public const int Rate = AudioClip.SampleRate;

    /// <summary>A sine whose length is a whole number of periods, so it loops without a seam.</summary>
    public static AudioClip Tone(float hertz, float amplitude = 0.5f, float seconds = 1f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / Rate);
        return new AudioClip($"Tone{hertz}", samples);
    }

    /// <summary>A constant level: every output sample shows the voice's gain directly.</summary>
    public static AudioClip Constant(float level = 1f, float seconds = 1f)
    {
        var samples = new float[(int)(seconds * Rate)];
        Array.Fill(samples, level);
        return new AudioClip("Constant", samples);
    }

    public static float[] Render(AudioMixer mixer, int frames, int blockFrames = 480)
    {
        var output = new float[frames * 2];
        for (int start = 0; start < frames; start += blockFrames)
            mixer.Render(output.AsSpan(2 * start, 2 * Math.Min(blockFrames, frames - start)));
        return output;
    }

    public static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (int i = 0; i < result.Length; i++) result[i] = interleaved[2 * i + channel];
        return result;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Frequency from upward zero crossings.</summary>
    public static float Frequency(ReadOnlySpan<float> samples)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        return crossings == 0 ? 0f : crossings * (float)Rate / (last - first);
    }

    /// <summary>Largest change between neighbouring samples: a click shows up as a jump.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    public static VoiceSettings Looping(float volume = 1f)
    {
        var settings = VoiceSettings.Default;
        settings.Volume = volume;
        settings.Loop = true;
        return settings;
    }
}

// Signal: whole-buffer operations the sound recipes build on. Buffers are plain mono float arrays at
// the clip rate; recipes render each layer into its own buffer, normalise it, then mix it in at a level
// in decibels, because an un-normalised layer (brown noise especially) swamps the envelopes of others.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Creating, measuring, scaling and mixing mono sample buffers at <see cref="AudioClip.SampleRate"/>.</summary>
public static class Signal
{
    /// <summary>Seconds per sample.</summary>
    public const float SamplePeriod = 1f / AudioClip.SampleRate;

    /// <summary>A silent buffer of <paramref name="seconds"/> duration.</summary>
    public static float[] Create(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A signal needs a positive duration.");
        return new float[SampleCount(seconds)];
    }

    /// <summary>Number of samples in <paramref name="seconds"/>, rounded to the nearest sample.</summary>
    public static int SampleCount(float seconds) => (int)MathF.Round(seconds * AudioClip.SampleRate);

    /// <summary>Linear gain for a level in decibels.</summary>
    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>Level in decibels of a linear gain (−inf for silence).</summary>
    public static float GainToDecibels(float gain) => 20f * MathF.Log10(gain);

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> signal)
    {
        float peak = 0f;
        foreach (float s in signal) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Root mean square level.</summary>
    public static float Rms(ReadOnlySpan<float> signal)
    {
        if (signal.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in signal) sum += (double)s * s;
        return (float)Math.Sqrt(sum / signal.Length);
    }

    /// <summary>Scales every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> signal, float gain)
    {
        for (int i = 0; i < signal.Length; i++) signal[i] *= gain;
    }

    /// <summary>Scales the signal so its peak is <paramref name="peakDecibels"/> dBFS; silence stays silent.</summary>
    public static void NormalizePeak(Span<float> signal, float peakDecibels = 0f)
    {
        float peak = Peak(signal);
        if (peak > 0f) Scale(signal, DecibelsToGain(peakDecibels) / peak);
    }

    /// <summary>Scales the signal so its RMS level is <paramref name="rmsDecibels"/> dBFS.</summary>
    public static void NormalizeRms(Span<float> signal, float rmsDecibels)
    {
        float rms = Rms(signal);
        if (rms > 0f) Scale(signal, DecibelsToGain(rmsDecibels) / rms);
    }

    /// <summary>Adds <paramref name="layer"/> into <paramref name="target"/> at <paramref name="decibels"/>, starting at <paramref name="offset"/> samples.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> layer, float decibels = 0f, int offset = 0)
    {
        float gain = DecibelsToGain(decibels);
        int count = Math.Min(layer.Length, target.Length - offset);
        for (int i = 0; i < count; i++) target[offset + i] += layer[i] * gain;
    }

    /// <summary>Normalises <paramref name="layer"/> to full scale, then adds it at <paramref name="decibels"/>.</summary>
    public static void MixNormalized(Span<float> target, Span<float> layer, float decibels = 0f, int offset = 0)
    {
        NormalizePeak(layer);
        MixInto(target, layer, decibels, offset);
    }

    /// <summary>Ramps the first <paramref name="seconds"/> in linearly from silence.</summary>
    public static void FadeIn(Span<float> signal, float seconds)
    {
        int count = Math.Min(signal.Length, SampleCount(seconds));
        for (int i = 0; i < count; i++) signal[i] *= i / (float)count;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> out to silence with a raised-cosine curve.</summary>
    public static void FadeOut(Span<float> signal, float seconds)
    {
        int count = Math.Min(signal.Length, SampleCount(seconds));
        int start = signal.Length - count;
        for (int i = 0; i < count; i++)
        {
            float remaining = (count - 1 - i) / (float)Math.Max(1, count - 1);
            signal[start + i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * remaining);
        }
    }

    /// <summary>The finishing every game sound gets: 15 Hz DC high-pass, short fades, peak normalisation.</summary>
    public static void Finish(Span<float> signal, float peakDecibels = -1f, float fadeInSeconds = 0.0005f, float fadeOutSeconds = 0.01f)
    {
        var dcBlocker = new OnePoleFilter();
        for (int i = 0; i < signal.Length; i++) signal[i] = dcBlocker.HighPass(signal[i], 15f);
        FadeIn(signal, fadeInSeconds);
        FadeOut(signal, fadeOutSeconds);
        NormalizePeak(signal, peakDecibels);
    }
}

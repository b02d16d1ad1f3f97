// BiquadFilter: second-order sections from the audio-EQ cookbook (transposed direct form II).
// Resonant band-passes shape the wooden knocks, formants and cracks; sweeping filters call the
// setters as often as they like, which only recompute coefficients.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Low-pass, high-pass and band-pass biquad filter.</summary>
public struct BiquadFilter
{
    float b0, b1, b2, a1, a2;
    float z1, z2;

    /// <summary>A low-pass at <paramref name="hertz"/> with resonance <paramref name="q"/> (0.707 is flat).</summary>
    public static BiquadFilter LowPass(float hertz, float q = 0.7071f)
    {
        var filter = new BiquadFilter();
        filter.SetLowPass(hertz, q);
        return filter;
    }

    /// <summary>A high-pass at <paramref name="hertz"/>.</summary>
    public static BiquadFilter HighPass(float hertz, float q = 0.7071f)
    {
        var filter = new BiquadFilter();
        filter.SetHighPass(hertz, q);
        return filter;
    }

    /// <summary>A band-pass centred on <paramref name="hertz"/> with 0 dB peak gain.</summary>
    public static BiquadFilter BandPass(float hertz, float q)
    {
        var filter = new BiquadFilter();
        filter.SetBandPass(hertz, q);
        return filter;
    }

    /// <summary>Retunes as a low-pass, keeping the filter's state.</summary>
    public void SetLowPass(float hertz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hertz, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Retunes as a high-pass, keeping the filter's state.</summary>
    public void SetHighPass(float hertz, float q = 0.7071f)
    {
        var (cos, alpha) = Prepare(hertz, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Retunes as a band-pass with 0 dB peak gain, keeping the filter's state.</summary>
    public void SetBandPass(float hertz, float q)
    {
        var (cos, alpha) = Prepare(hertz, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        float output = b0 * input + z1;
        z1 = b1 * input - a1 * output + z2;
        z2 = b2 * input - a2 * output;
        return output;
    }

    static (float Cos, float Alpha) Prepare(float hertz, float q)
    {
        // Keep the centre below Nyquist so sweeps that overshoot stay stable.
        float clamped = Math.Clamp(hertz, 10f, AudioClip.SampleRate * 0.45f);
        float omega = 2f * MathF.PI * clamped * Signal.SamplePeriod;
        return (MathF.Cos(omega), MathF.Sin(omega) / (2f * MathF.Max(q, 0.05f)));
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}

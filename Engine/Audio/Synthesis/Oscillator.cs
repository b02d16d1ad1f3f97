// Oscillator: a phase accumulator with the waveforms the recipes use. Frequency is given per sample so
// glides and vibrato need no extra machinery. The sawtooth is band-limited with PolyBLEP so high voices
// (the yelps) do not alias into a fizz.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Sine and band-limited sawtooth oscillator with a running phase.</summary>
public struct Oscillator
{
    double phase;

    /// <summary>Creates an oscillator starting at <paramref name="phase"/> cycles (0..1).</summary>
    public Oscillator(double phase) => this.phase = phase - Math.Floor(phase);

    /// <summary>Next sine sample at <paramref name="hertz"/>, with an optional phase offset in cycles (for FM).</summary>
    public float Sine(float hertz, float phaseOffset = 0f)
    {
        float value = MathF.Sin((float)((phase + phaseOffset) * (2 * Math.PI)));
        AdvanceBy(hertz);
        return value;
    }

    /// <summary>Next band-limited sawtooth sample at <paramref name="hertz"/>, rising from −1 to 1.</summary>
    public float Saw(float hertz)
    {
        float increment = hertz * Signal.SamplePeriod;
        float t = (float)phase;
        float value = 2f * t - 1f - PolyBlep(t, increment);
        AdvanceBy(hertz);
        return value;
    }

    void AdvanceBy(float hertz)
    {
        phase += hertz * (double)Signal.SamplePeriod;
        phase -= Math.Floor(phase);
    }

    // Smooths the saw's jump over one sample either side of the discontinuity.
    static float PolyBlep(float t, float increment)
    {
        if (increment <= 0f) return 0f;
        if (t < increment)
        {
            t /= increment;
            return t + t - t * t - 1f;
        }
        if (t > 1f - increment)
        {
            t = (t - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

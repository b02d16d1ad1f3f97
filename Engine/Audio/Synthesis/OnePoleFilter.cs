// OnePoleFilter: the cheapest smoothing filter, 6 dB per octave. The cutoff may change every sample
// (falling low-passes in impacts); the coefficient is only recomputed when it does.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>One-pole low-pass and high-pass filter with a per-sample cutoff.</summary>
public struct OnePoleFilter
{
    float state;
    float cachedCutoff;
    float coefficient;

    /// <summary>Low-passes one sample at <paramref name="cutoffHertz"/>.</summary>
    public float LowPass(float input, float cutoffHertz)
    {
        UpdateCoefficient(cutoffHertz);
        state += coefficient * (input - state);
        return state;
    }

    /// <summary>High-passes one sample at <paramref name="cutoffHertz"/>.</summary>
    public float HighPass(float input, float cutoffHertz) => input - LowPass(input, cutoffHertz);

    void UpdateCoefficient(float cutoffHertz)
    {
        if (cutoffHertz == cachedCutoff) return;
        cachedCutoff = cutoffHertz;
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHertz * Signal.SamplePeriod);
    }
}

// WoodKnock: the sound of a struck wooden block. Inharmonic partials with shorter decays up the
// series give the hollow body; the short band-passed noise burst at three times the fundamental is the
// contact, and without it the knock rings like a marimba.
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Renders wooden knocks into a buffer.</summary>
internal static class WoodKnock
{
    static readonly float[] partialRatios = [1f, 1.58f, 2.57f, 3.48f, 4.12f, 5.4f];
    static readonly float[] partialLevels = [1f, 0.7f, 0.45f, 0.32f, 0.22f, 0.15f];

    /// <summary>Adds a knock at <paramref name="fundamental"/> Hz with decay <paramref name="decay"/> s, normalised to <paramref name="decibels"/>, starting at sample <paramref name="offset"/>.</summary>
    public static void Add(Span<float> target, float fundamental, float decay, uint seed, float decibels = 0f, int offset = 0)
    {
        int length = Math.Min(target.Length - offset, Signal.SampleCount(decay * 7f + 0.02f));
        if (length <= 0) return;
        var knock = new float[length];
        for (int p = 0; p < partialRatios.Length; p++)
        {
            float hertz = fundamental * partialRatios[p];
            float partialDecay = decay / (1f + 0.55f * p);
            var oscillator = new Oscillator(0.25 * p);
            for (int i = 0; i < length; i++)
                knock[i] += oscillator.Sine(hertz) * partialLevels[p] * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0004f, partialDecay);
        }
        Signal.NormalizePeak(knock);

        var contact = new float[length];
        var noise = new NoiseSource(seed);
        var band = BiquadFilter.BandPass(fundamental * 3f, 1.6f);
        int burst = Math.Min(length, Signal.SampleCount(0.012f));
        for (int i = 0; i < burst; i++)
            contact[i] = band.Process(noise.White()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0002f, 0.0025f);
        Signal.MixNormalized(knock, contact, -5f);

        Signal.MixNormalized(target, knock, decibels, offset);
    }
}

// Yelps: a band-limited sawtooth "voice" with a pitch contour (up, then falling away), vibrato and a
// little jitter, shaped by five formant resonators that morph from one vowel to another, plus breath.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Short pained cries for characters that get hit.</summary>
internal static class YelpSound
{
    static readonly float[] formantBandwidths = [90f, 110f, 160f, 200f, 260f];
    static readonly float[] formantLevels = [1f, 0.6f, 0.35f, 0.22f, 0.12f];

    /// <summary>"Ow": falling from an ah into an oo.</summary>
    public static AudioClip CreateOw() => Create("YelpOw", 0.5f, 190f, 1.4f, 0.82f, Vowel.Ah, Vowel.Oo, 0x0Au, hissAtEnd: false);

    /// <summary>"Ah": bright ae opening into ah.</summary>
    public static AudioClip CreateAh() => Create("YelpAh", 0.45f, 285f, 1.25f, 0.78f, Vowel.Ae, Vowel.Ah, 0x0Bu, hissAtEnd: false);

    /// <summary>"Oof": low, winded, closing into an f.</summary>
    public static AudioClip CreateOof() => Create("YelpOof", 0.42f, 140f, 1.12f, 0.72f, Vowel.Uh, Vowel.Oo, 0x0Cu, hissAtEnd: true);

    /// <summary>"Eek": high and squeaky.</summary>
    public static AudioClip CreateEek() => Create("YelpEek", 0.38f, 430f, 1.3f, 0.9f, Vowel.Ee, Vowel.Ee, 0x0Du, hissAtEnd: false);

    static AudioClip Create(string name, float seconds, float basePitch, float rise, float fall, Vowel from, Vowel to, uint seed, bool hissAtEnd)
    {
        var mix = Signal.Create(seconds);
        var noise = new NoiseSource(seed);
        var source = new Oscillator();
        var vibrato = new Oscillator();
        var formants = new BiquadFilter[5];
        var jitter = new OnePoleFilter();
        float voicedEnd = hissAtEnd ? seconds * 0.7f : seconds;

        for (int i = 0; i < mix.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float progress = t / seconds;
            // Up to the peak in the first quarter, then the fall: multiplying ratios keeps it musical.
            float contour = progress < 0.25f ? Envelope.Line(progress, 0f, 0.25f, 1f, rise) : Envelope.Line(progress, 0.25f, 1f, rise, rise * fall);
            float wobble = 1f + 0.025f * vibrato.Sine(6.5f) + 0.6f * jitter.LowPass(noise.White(), 30f);
            float voiced = source.Saw(basePitch * contour * wobble) + 0.12f * noise.Pink();
            float amplitude = Envelope.Line(t, 0f, 0.03f, 0f, 1f) * Envelope.Line(t, voicedEnd * 0.6f, voicedEnd, 1f, 0f);

            float morph = MathF.Min(1f, progress * 1.3f);
            float shaped = 0f;
            for (int f = 0; f < formants.Length; f++)
            {
                float centre = from.Towards(to, f, morph);
                formants[f].SetBandPass(centre, centre / formantBandwidths[f]);
                shaped += formants[f].Process(voiced) * formantLevels[f];
            }
            mix[i] = shaped * amplitude;
        }
        Signal.NormalizePeak(mix);

        if (hissAtEnd)
        {
            var hiss = new float[mix.Length];
            var highPass = BiquadFilter.HighPass(2200f);
            for (int i = 0; i < hiss.Length; i++)
            {
                float t = i * Signal.SamplePeriod;
                hiss[i] = highPass.Process(noise.White()) * Envelope.Line(t, voicedEnd * 0.75f, voicedEnd, 0f, 1f) * Envelope.Line(t, voicedEnd, seconds, 1f, 0f);
            }
            Signal.MixNormalized(mix, hiss, -14f);
        }

        Signal.Finish(mix, fadeInSeconds: 0.004f, fadeOutSeconds: 0.04f);
        return new AudioClip(name, mix);
    }
}

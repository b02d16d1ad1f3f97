// Bell: a struck hanging bell. Bell partials sit at their characteristic ratios (hum, prime, minor
// third, fifth, nominal and above), each a slightly detuned pair so it beats gently as it rings; the
// higher the partial the sooner it fades. A short filtered knock is the clapper.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>A hanging bell struck once.</summary>
internal static class BellSound
{
    const float Prime = 587.33f;
    static readonly float[] ratios = [0.5f, 1f, 1.19f, 1.5f, 2f, 2.52f, 3.01f, 4.17f];
    static readonly float[] levels = [0.45f, 0.8f, 0.6f, 0.35f, 1f, 0.4f, 0.3f, 0.2f];
    static readonly float[] decays = [3.2f, 2.4f, 1.8f, 1.3f, 1.6f, 0.9f, 0.6f, 0.35f];

    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(4f);
        for (int p = 0; p < ratios.Length; p++)
        {
            float hertz = Prime * ratios[p];
            var near = new Oscillator(0.1 * p);
            var detuned = new Oscillator(0.37 * p);
            for (int i = 0; i < mix.Length; i++)
            {
                float envelope = Envelope.AttackDecay(i * Signal.SamplePeriod, 0.001f, decays[p]);
                mix[i] += levels[p] * envelope * 0.5f * (near.Sine(hertz) + detuned.Sine(hertz * 1.0018f));
            }
        }
        Signal.NormalizePeak(mix);

        var strike = new float[Signal.SampleCount(0.03f)];
        var noise = new NoiseSource(0xBE11u);
        var band = BiquadFilter.BandPass(Prime * 4f, 1.2f);
        for (int i = 0; i < strike.Length; i++)
            strike[i] = band.Process(noise.White()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0002f, 0.004f);
        Signal.MixNormalized(mix, strike, -10f);

        Signal.Finish(mix, fadeOutSeconds: 0.5f);
        return new AudioClip("Bell", mix);
    }
}

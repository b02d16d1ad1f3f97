// CannonShot: a saturated falling thump for the weight, a bright noise crack for the muzzle, a
// noise body whose low-pass closes quickly, a long dark rumble and one answer from a far hillside.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>The cannon firing.</summary>
internal static class CannonShotSound
{
    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(1.8f);
        // The crack, body and rumble draw from this one seeded source in turn, so reordering them,
        // or changing the length of an earlier one, changes the noise in those after it.
        var noise = new NoiseSource(0xCA770Fu);

        var thump = new float[mix.Length];
        var oscillator = new Oscillator();
        for (int i = 0; i < thump.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float tone = oscillator.Sine(Envelope.Glide(t, 150f, 38f, 0.045f));
            // Saturation comes before the envelope, so the drive stays constant as the thump
            // fades; the other way round, the tail would turn cleaner as it got quieter.
            thump[i] = Saturation.Tanh(tone * 1.6f, 2.5f) * Envelope.AttackDecay(t, 0.002f, 0.18f);
        }
        Signal.MixNormalized(mix, thump);

        var crack = new float[Signal.SampleCount(0.08f)];
        var highPass = BiquadFilter.HighPass(1500f);
        var band = BiquadFilter.BandPass(3200f, 1.5f);
        for (int i = 0; i < crack.Length; i++)
        {
            // One draw feeds both filters, so they shape the same noise; a second call would give
            // the band unrelated samples.
            float white = noise.White();
            crack[i] = (highPass.Process(white) + band.Process(white)) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0004f, 0.009f);
        }
        Signal.MixNormalized(mix, crack, -3f);

        var body = new float[Signal.SampleCount(0.7f)];
        var closing = new BiquadFilter();
        for (int i = 0; i < body.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            // The cutoff moves on every sample, while the single filter instance carries its state
            // through the sweep.
            closing.SetLowPass(Envelope.Glide(t, 3000f, 180f, 0.07f));
            body[i] = closing.Process(noise.White()) * Envelope.AttackDecay(t, 0.001f, 0.12f);
        }
        Signal.MixNormalized(mix, body, -3f);

        var rumble = new float[mix.Length];
        var dark = BiquadFilter.LowPass(220f);
        for (int i = 0; i < rumble.Length; i++)
            rumble[i] = dark.Process(noise.Brown()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.01f, 0.7f);
        Signal.MixNormalized(mix, rumble, -14f);

        // Applied once all four layers are in, so the echo repeats the whole shot.
        Echo.Apply(mix, 0.23f, -20f, 900f);

        // The rumble's 0.7 s decay leaves roughly 8% of its level at 1.8 s, which would end in a
        // click without this fade.
        Signal.Finish(mix, fadeOutSeconds: 0.15f);
        return new AudioClip("CannonShot", mix);
    }
}

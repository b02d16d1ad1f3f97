// Explosion: a noise blast whose low-pass closes over a fraction of a second, a falling sub tone that
// makes it feel big, a long brown rumble and crackling debris, glued together by saturation.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>A barrel exploding.</summary>
internal static class ExplosionSound
{
    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(3f);
        var noise = new NoiseSource(0xB00Du);

        var blast = new float[mix.Length];
        var closing = new BiquadFilter();
        for (int i = 0; i < blast.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            closing.SetLowPass(Envelope.Glide(t, 5300f, 110f, 0.17f));
            blast[i] = closing.Process(noise.White()) * Envelope.AttackDecay(t, 0.003f, 0.45f);
        }
        Signal.MixNormalized(mix, blast);

        var sub = new float[mix.Length];
        var oscillator = new Oscillator();
        for (int i = 0; i < sub.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            sub[i] = oscillator.Sine(Envelope.Glide(t, 78f, 30f, 0.35f)) * Envelope.AttackDecay(t, 0.004f, 0.5f);
        }
        Signal.MixNormalized(mix, sub, -6f);

        var rumble = new float[mix.Length];
        var dark = BiquadFilter.LowPass(300f);
        for (int i = 0; i < rumble.Length; i++)
            rumble[i] = dark.Process(noise.Brown()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.03f, 0.9f);
        Signal.MixNormalized(mix, rumble, -8f);

        var crackle = new float[mix.Length];
        Debris.AddGrains(crackle, ref noise, startRate: 90f, rateDecay: 0.7f, startSeconds: 0.08f, grainHertz: 3000f);
        Signal.MixNormalized(mix, crackle, -14f);

        Signal.NormalizePeak(mix);
        Saturation.Apply(mix, 1.8f);
        Signal.Finish(mix, fadeOutSeconds: 0.3f);
        return new AudioClip("Explosion", mix);
    }
}

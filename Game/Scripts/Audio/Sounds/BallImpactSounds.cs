// Ball impacts: the cannonball landing on wood (a knock with a click and a low thump), on dirt (a
// dull thud, a falling noise burst, a fine spray and grains of debris that thin out as they settle)
// and on stone (a hard, bright clack with little body, and grit skittering off).
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>The cannonball hitting wood, dirt and stone.</summary>
internal static class BallImpactSounds
{
    /// <summary>The ball striking a wooden block.</summary>
    public static AudioClip CreateWood()
    {
        var mix = Signal.Create(0.45f);
        WoodKnock.Add(mix, 205f, 0.04f, 0xB0A7u);

        var noise = new NoiseSource(0xC11Cu);
        Signal.MixNormalized(mix, Transients.Click(0.02f, ref noise, 2300f, 2f, 0.0002f, 0.0025f), -8f);
        Signal.MixNormalized(mix, Transients.Thump(0.25f, 125f, 85f, 0.03f, 0.001f, 0.035f), -8f);

        Signal.Finish(mix, fadeOutSeconds: 0.05f);
        return new AudioClip("BallHitWood", mix);
    }

    /// <summary>The ball thudding into earth.</summary>
    public static AudioClip CreateDirt()
    {
        var mix = Signal.Create(0.7f);
        var noise = new NoiseSource(0xD127u);

        var thud = new float[mix.Length];
        var oscillator = new Oscillator();
        for (int i = 0; i < thud.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            thud[i] = Saturation.Tanh(oscillator.Sine(Envelope.Glide(t, 90f, 45f, 0.05f)), 1.5f) * Envelope.AttackDecay(t, 0.002f, 0.085f);
        }
        Signal.MixNormalized(mix, thud);

        var earth = new float[mix.Length];
        var closing = new BiquadFilter();
        for (int i = 0; i < earth.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            closing.SetLowPass(Envelope.Glide(t, 1260f, 160f, 0.08f));
            earth[i] = closing.Process(noise.Brown()) * Envelope.AttackDecay(t, 0.002f, 0.1f);
        }
        Signal.MixNormalized(mix, earth, -2f);

        var spray = new float[mix.Length];
        var hiss = BiquadFilter.HighPass(3000f);
        for (int i = 0; i < spray.Length; i++)
            spray[i] = hiss.Process(noise.White()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.003f, 0.06f);
        Signal.MixNormalized(mix, spray, -20f);

        var grains = new float[mix.Length];
        Debris.AddGrains(grains, ref noise, startRate: 260f, rateDecay: 0.12f, startSeconds: 0.01f, grainHertz: 2500f);
        Signal.MixNormalized(mix, grains, -18f);

        Signal.Finish(mix, fadeOutSeconds: 0.08f);
        return new AudioClip("BallHitDirt", mix);
    }

    /// <summary>The ball cracking against stone.</summary>
    public static AudioClip CreateStone()
    {
        var mix = Signal.Create(0.4f);
        // A knock pitched high with very short decays is a clack: stone rings far less than wood.
        WoodKnock.Add(mix, 840f, 0.012f, 0x5709u);

        var noise = new NoiseSource(0x5707u);
        Signal.MixNormalized(mix, Transients.Click(0.01f, ref noise, 4200f, 1.2f, 0.0001f, 0.0015f), -3f);
        Signal.MixNormalized(mix, Transients.Thump(0.15f, 110f, 70f, 0.02f, 0.0008f, 0.025f), -10f);

        var grit = new float[mix.Length];
        Debris.AddGrains(grit, ref noise, startRate: 180f, rateDecay: 0.06f, startSeconds: 0.015f, grainHertz: 4000f);
        Signal.MixNormalized(mix, grit, -16f);

        Signal.Finish(mix, fadeOutSeconds: 0.05f);
        return new AudioClip("BallHitStone", mix);
    }
}

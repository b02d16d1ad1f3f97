// CrateBreak: a heavy knock as the crate gives, a crack, a shower of splinter clicks and a few snapping
// boards, then planks bouncing on the ground, each bounce sooner and softer than the last.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>A wooden crate breaking apart.</summary>
internal static class CrateBreakSound
{
    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(1.3f);
        var noise = new NoiseSource(0xC2A7Eu);
        WoodKnock.Add(mix, 150f, 0.06f, 0x150u);

        var crack = new float[Signal.SampleCount(0.1f)];
        var highPass = BiquadFilter.HighPass(1500f);
        for (int i = 0; i < crack.Length; i++)
            crack[i] = highPass.Process(noise.White()) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0003f, 0.012f);
        Signal.MixNormalized(mix, crack, -2f);

        var splinters = new float[mix.Length];
        int clickLength = Signal.SampleCount(0.0015f);
        for (int n = 0; n < 70; n++)
        {
            // Squaring the uniform draw crowds the splinters towards the moment of breaking.
            float u = noise.NextUnit();
            int start = Signal.SampleCount(0.004f + 0.3f * u * u);
            float clickLevel = noise.Range(0.2f, 1f);
            var band = BiquadFilter.BandPass(noise.Range(2500f, 6000f), 2.5f);
            for (int g = 0; g < clickLength; g++)
                splinters[start + g] += clickLevel * band.Process(noise.White()) * Envelope.AttackDecay(g * Signal.SamplePeriod, 0.0001f, 0.0004f);
        }
        Signal.MixNormalized(mix, splinters, -7f);

        var snaps = new float[mix.Length];
        for (int n = 0; n < 6; n++)
        {
            int start = Signal.SampleCount(0.01f + noise.Range(0f, 0.18f));
            WoodKnock.Add(snaps, noise.Range(380f, 900f), 0.012f, 0x5A00u + (uint)n, noise.Range(-6f, 0f), start);
        }
        Signal.MixNormalized(mix, snaps, -6f);

        var bounces = new float[mix.Length];
        float time = 0.3f, gap = 0.24f, bounceLevel = 0f;
        for (int n = 0; n < 3; n++)
        {
            WoodKnock.Add(bounces, 240f + 35f * n, 0.03f, 0xB0u + (uint)n, bounceLevel, Signal.SampleCount(time));
            time += gap;
            gap *= 0.65f;
            bounceLevel += Signal.GainToDecibels(0.6f);
        }
        Signal.MixNormalized(mix, bounces, -8f);

        Signal.Finish(mix, fadeOutSeconds: 0.1f);
        return new AudioClip("CrateBreak", mix);
    }
}

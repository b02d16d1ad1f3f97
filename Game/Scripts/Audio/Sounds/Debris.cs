// Debris: scattered tiny noise grains at a rate that falls away exponentially, the sound of bits
// landing after an impact. Grain times come from the seeded noise, so a recipe is still deterministic.
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Renders randomly timed debris grains into a buffer.</summary>
internal static class Debris
{
    /// <summary>Adds grains whose rate starts at <paramref name="startRate"/> per second and decays with time constant <paramref name="rateDecay"/> s.</summary>
    public static void AddGrains(Span<float> target, ref NoiseSource noise, float startRate, float rateDecay, float startSeconds, float grainHertz)
    {
        int grainLength = Signal.SampleCount(0.004f);
        for (int i = Signal.SampleCount(startSeconds); i < target.Length - grainLength; i++)
        {
            float t = i * Signal.SamplePeriod - startSeconds;
            float rate = startRate * MathF.Exp(-t / rateDecay);
            if (noise.NextUnit() >= rate * Signal.SamplePeriod) continue;
            float level = noise.Range(0.3f, 1f) * MathF.Exp(-t / (rateDecay * 3f));
            var band = BiquadFilter.BandPass(grainHertz * noise.Range(0.6f, 1.6f), 3f);
            for (int g = 0; g < grainLength; g++)
                target[i + g] += level * band.Process(noise.White()) * Envelope.AttackDecay(g * Signal.SamplePeriod, 0.0001f, 0.0008f);
        }
    }
}

// Transients: the two short layers every struck sound is built from: a click (a burst of band-passed
// noise, the contact) and a thump (a sine gliding down, the body's low blow).
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Renders clicks and thumps.</summary>
internal static class Transients
{
    /// <summary>A click of <paramref name="seconds"/>: noise band-passed at <paramref name="hertz"/> (quality <paramref name="q"/>) under an attack-decay envelope.</summary>
    public static float[] Click(float seconds, ref NoiseSource noise, float hertz, float q, float attack, float decay)
    {
        var click = new float[Signal.SampleCount(seconds)];
        var band = BiquadFilter.BandPass(hertz, q);
        for (int i = 0; i < click.Length; i++)
            click[i] = band.Process(noise.White()) * Envelope.AttackDecay(i * Signal.SamplePeriod, attack, decay);
        return click;
    }

    /// <summary>A thump of <paramref name="seconds"/>: a sine gliding from <paramref name="fromHertz"/> to <paramref name="toHertz"/> (time constant <paramref name="glide"/>) under an attack-decay envelope.</summary>
    public static float[] Thump(float seconds, float fromHertz, float toHertz, float glide, float attack, float decay)
    {
        var thump = new float[Signal.SampleCount(seconds)];
        var oscillator = new Oscillator();
        for (int i = 0; i < thump.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            thump[i] = oscillator.Sine(Envelope.Glide(t, fromHertz, toHertz, glide)) * Envelope.AttackDecay(t, attack, decay);
        }
        return thump;
    }
}

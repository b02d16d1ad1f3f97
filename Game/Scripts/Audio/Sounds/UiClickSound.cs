// UiClick: a tiny, bright tick: three very short sines and a sub-millisecond noise tick, kept at
// −6 dBFS so interface feedback never competes with the game.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>A button press.</summary>
internal static class UiClickSound
{
    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(0.035f);
        AddTone(mix, 1850f, 0.003f, 1f);
        AddTone(mix, 3700f, 0.002f, 0.5f);
        AddTone(mix, 620f, 0.006f, 0.6f);

        var tick = new float[Signal.SampleCount(0.0007f)];
        var noise = new NoiseSource(0x71C4u);
        var highPass = BiquadFilter.HighPass(4000f);
        for (int i = 0; i < tick.Length; i++) tick[i] = highPass.Process(noise.White());
        Signal.MixNormalized(mix, tick, -6f);

        Signal.Finish(mix, peakDecibels: -6f, fadeInSeconds: 0.0002f, fadeOutSeconds: 0.005f);
        return new AudioClip("UiClick", mix);
    }

    static void AddTone(Span<float> target, float hertz, float decay, float level)
    {
        var oscillator = new Oscillator();
        for (int i = 0; i < target.Length; i++)
            target[i] += level * oscillator.Sine(hertz) * Envelope.AttackDecay(i * Signal.SamplePeriod, 0.0002f, decay);
    }
}

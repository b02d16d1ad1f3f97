/*
 * Checks the building blocks of synthesized sound by measuring what they produce: noise by its
 * share of high frequencies, oscillators by their frequency, filters by the level they let
 * through, and envelopes by values worked out by hand. Noise, filters and oscillators carry state
 * from one sample to the next, so each measurement starts from fresh instances and feeds them
 * sample by sample in order.
 */
using Tessom.Engine.Audio.Synthesis;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// Func cannot declare a ref parameter, and the source has to be passed by ref so that each
    /// call advances the caller's own generator.
    /// </summary>
    delegate float NoiseColour(ref NoiseSource source);

    static float[] Noise(NoiseColour colour, uint seed = 7)
    {
        var source = new NoiseSource(seed);
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = colour(ref source);
        return samples;
    }

    /// <summary>Share of the signal's power above 2 kHz.</summary>
    static float HighShare(float[] samples)
    {
        var filter = BiquadFilter.HighPass(2000f);
        var high = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) high[i] = filter.Process(samples[i]);
        // RMS measures amplitude while power goes with its square, hence the squaring: a high band
        // at half the RMS holds a quarter of the power.
        return MathF.Pow(Signal.Rms(high) / Signal.Rms(samples), 2f);
    }

    [Fact]
    public void NoiseColoursTiltFromWhiteThroughPinkToBrownAndRepeatBySeed()
    {
        float white = HighShare(Noise(static (ref NoiseSource n) => n.White()));
        float pink = HighShare(Noise(static (ref NoiseSource n) => n.Pink()));
        float brown = HighShare(Noise(static (ref NoiseSource n) => n.Brown()));

        Assert.InRange(white, 0.85f, 0.95f); // 22 of 24 kHz of a flat spectrum
        Assert.InRange(pink, 0.1f, 0.5f);
        Assert.True(brown < 0.02f, $"brown high share {brown}");
        // Equal compares the arrays element by element, so one seed must repeat the whole sequence
        // and not just its statistics.
        Assert.Equal(Noise(static (ref NoiseSource n) => n.White(), 3), Noise(static (ref NoiseSource n) => n.White(), 3));
        Assert.NotEqual(Noise(static (ref NoiseSource n) => n.White(), 3), Noise(static (ref NoiseSource n) => n.White(), 4));
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(1234f)]
    [InlineData(9000f)]
    public void OscillatorsRunAtTheirFrequencyAndTheSawStaysInRange(float hertz)
    {
        var sine = new Oscillator();
        var saw = new Oscillator(0.5);
        var sines = new float[Rate / 4];
        var saws = new float[Rate / 4];
        for (int i = 0; i < sines.Length; i++)
        {
            sines[i] = sine.Sine(hertz);
            saws[i] = saw.Saw(hertz);
        }
        Assert.Equal(hertz, Frequency(sines), hertz * 0.005f);
        Assert.Equal(hertz, Frequency(saws), hertz * 0.01f);
        Assert.True(Signal.Peak(saws) <= 1.05f);
    }

    [Fact]
    public void BandPassKeepsItsCentreAndRejectsFarFrequencies()
    {
        float Through(float hertz)
        {
            var filter = BiquadFilter.BandPass(1000f, 4f);
            var oscillator = new Oscillator();
            var output = new float[Rate / 4];
            for (int i = 0; i < output.Length; i++) output[i] = filter.Process(oscillator.Sine(hertz));
            // Measures the second half, after the filter has settled, and divides by √0.5, the RMS
            // of a full-scale sine. The result is the filter's gain at that frequency, where 1
            // means unchanged.
            return Signal.Rms(output.AsSpan(output.Length / 2)) / MathF.Sqrt(0.5f);
        }
        Assert.Equal(1f, Through(1000f), 0.02f);
        Assert.True(Through(100f) < 0.05f);
        Assert.True(Through(10000f) < 0.05f);
    }

    [Fact]
    public void FinishRemovesDcFadesTheEdgesAndSetsThePeak()
    {
        var signal = new float[Rate / 2];
        var oscillator = new Oscillator();
        for (int i = 0; i < signal.Length; i++) signal[i] = 0.3f + 0.2f * oscillator.Sine(440f);

        Signal.Finish(signal, peakDecibels: -3f);

        Assert.Equal(Signal.DecibelsToGain(-3f), Signal.Peak(signal), 1e-5f);
        Assert.Equal(0f, signal[0]);
        Assert.Equal(0f, signal[^1]);
        double mean = 0;
        // Averages the last Rate / 4 samples, which keeps the start of the signal out. That
        // quarter second holds 110 whole cycles of 440 Hz, so the sine cancels and what is left is
        // the remaining offset.
        for (int i = Rate / 4; i < signal.Length; i++) mean += signal[i];
        Assert.True(Math.Abs(mean / (Rate / 4)) < 0.01, $"mean {mean / (Rate / 4)}");
    }

    [Fact]
    public void EnvelopesRiseLinearlyThenDecayExponentially()
    {
        Assert.Equal(0.5f, Envelope.AttackDecay(0.005f, 0.01f, 0.1f), 1e-5f);
        Assert.Equal(1f, Envelope.AttackDecay(0.01f, 0.01f, 0.1f), 1e-5f);
        // The time 0.11 is the 0.01 attack plus one decay constant of 0.1, so the level has fallen
        // to 1/e, about 0.368.
        Assert.Equal(MathF.Exp(-1f), Envelope.AttackDecay(0.11f, 0.01f, 0.1f), 1e-5f);
        Assert.Equal(0f, Envelope.AttackDecay(-1f, 0.01f, 0.1f));
        // After one time constant the glide still has 1/e of its 112 left to fall: 38 + 112 ×
        // 0.368 is about 79.2.
        Assert.Equal(38f + 112f * MathF.Exp(-1f), Envelope.Glide(0.045f, 150f, 38f, 0.045f), 1e-3f);
    }
}

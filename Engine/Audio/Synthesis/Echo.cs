// Echo: a single darkened repeat, the way a distant hillside answers a cannon.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Delayed, low-passed repeats added to a buffer.</summary>
public static class Echo
{
    /// <summary>Adds one repeat of the signal after <paramref name="delaySeconds"/> at <paramref name="decibels"/>, low-passed at <paramref name="lowPassHertz"/>.</summary>
    public static void Apply(Span<float> signal, float delaySeconds, float decibels, float lowPassHertz)
    {
        int delay = Signal.SampleCount(delaySeconds);
        if (delay <= 0 || delay >= signal.Length) return;
        float gain = Signal.DecibelsToGain(decibels);
        var filter = BiquadFilter.LowPass(lowPassHertz);
        // The repeat is taken from the dry signal before it is added, so it does not echo itself.
        var repeat = new float[signal.Length - delay];
        for (int i = 0; i < repeat.Length; i++) repeat[i] = filter.Process(signal[i]) * gain;
        for (int i = 0; i < repeat.Length; i++) signal[delay + i] += repeat[i];
    }
}

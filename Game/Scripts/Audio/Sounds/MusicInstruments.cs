// The instruments of the music loop, each adding notes into a buffer at a time in seconds. They are
// written to be rendered twice over a doubled timeline (see MusicLoopSound), so none of them may
// depend on anything but the note times they are given.
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Pad, electric piano, bass and drums for the music loop.</summary>
internal static class MusicInstruments
{
    /// <summary>MIDI note number to hertz.</summary>
    public static float Hertz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A soft detuned-saw pad chord swelling in and out over <paramref name="length"/> seconds.</summary>
    public static void Pad(Span<float> target, ReadOnlySpan<int> notes, float start, float length, float level)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(length + 0.8f);
        var filter = BiquadFilter.LowPass(1100f, 0.6f);
        Span<Oscillator> voices = stackalloc Oscillator[notes.Length * 2];
        for (int v = 0; v < voices.Length; v++) voices[v] = new Oscillator(0.13 * v);
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float sum = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float hertz = Hertz(notes[n]);
                sum += voices[2 * n].Saw(hertz * 0.997f) + voices[2 * n + 1].Saw(hertz * 1.003f);
            }
            float swell = Envelope.Line(t, 0f, 0.6f, 0f, 1f) * Envelope.Line(t, length - 0.2f, length + 0.8f, 1f, 0f);
            target[first + i] += level * swell * filter.Process(sum) / notes.Length;
        }
    }

    /// <summary>An FM electric-piano note: a bell-like tine settling into a warm tone.</summary>
    public static void ElectricPiano(Span<float> target, int note, float start, float level)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(1.2f);
        float hertz = Hertz(note);
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float index = 0.25f + 1.2f * MathF.Exp(-t / 0.05f);
            float phase = index * modulator.Sine(hertz) / (2f * MathF.PI);
            target[first + i] += level * carrier.Sine(hertz, phase) * Envelope.AttackDecay(t, 0.002f, 0.35f);
        }
    }

    /// <summary>A round sine bass note held for <paramref name="length"/> seconds.</summary>
    public static void Bass(Span<float> target, int note, float start, float length, float level)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(length + 0.1f);
        float hertz = Hertz(note);
        var oscillator = new Oscillator();
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float envelope = Envelope.Line(t, 0f, 0.008f, 0f, 1f) * MathF.Exp(-t / 1.2f) * Envelope.Line(t, length, length + 0.1f, 1f, 0f);
            target[first + i] += level * Saturation.Tanh(oscillator.Sine(hertz), 1.3f) * envelope;
        }
    }

    /// <summary>A soft kick: a short falling sine.</summary>
    public static void Kick(Span<float> target, float start, float level)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(0.4f);
        var oscillator = new Oscillator();
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            target[first + i] += level * oscillator.Sine(Envelope.Glide(t, 110f, 48f, 0.03f)) * Envelope.AttackDecay(t, 0.001f, 0.11f);
        }
    }

    /// <summary>A rim click: a woody tone and a noise snap.</summary>
    public static void Rim(Span<float> target, float start, float level, ref NoiseSource noise)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(0.06f);
        var tone = new Oscillator();
        var band = BiquadFilter.BandPass(1800f, 2f);
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            float body = 0.6f * tone.Sine(820f) * Envelope.AttackDecay(t, 0.0003f, 0.009f);
            target[first + i] += level * (body + band.Process(noise.White()) * Envelope.AttackDecay(t, 0.0003f, 0.006f));
        }
    }

    /// <summary>A shaker grain: bright noise with a soft attack.</summary>
    public static void Shaker(Span<float> target, float start, float level, ref NoiseSource noise)
    {
        int first = Signal.SampleCount(start), count = Signal.SampleCount(0.12f);
        var highPass = BiquadFilter.HighPass(6000f);
        for (int i = 0; i < count && first + i < target.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            target[first + i] += level * highPass.Process(noise.White()) * Envelope.AttackDecay(t, 0.004f, 0.025f);
        }
    }
}

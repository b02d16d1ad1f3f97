// FmBell: two-operator FM with the modulator at twice the note, whose depth fades over the first
// moments so each note starts bright and settles into a pure tone: the jingle's voice.
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Renders FM bell notes into a buffer.</summary>
internal static class FmBell
{
    /// <summary>Adds one note at <paramref name="hertz"/> starting at <paramref name="startSeconds"/>, with amplitude <paramref name="level"/> and decay <paramref name="decay"/> s.</summary>
    public static void Add(Span<float> target, float hertz, float startSeconds, float level, float decay, float vibratoDepth = 0f)
    {
        int start = Signal.SampleCount(startSeconds);
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        var vibrato = new Oscillator();
        for (int i = start; i < target.Length; i++)
        {
            float t = (i - start) * Signal.SamplePeriod;
            float pitch = hertz * (1f + vibratoDepth * vibrato.Sine(5.2f) * MathF.Min(1f, t / 0.4f));
            float brightness = 0.15f + 1.1f * MathF.Exp(-t / 0.12f);
            float phase = brightness * modulator.Sine(pitch * 2f) / (2f * MathF.PI);
            target[i] += level * carrier.Sine(pitch, phase) * Envelope.AttackDecay(t, 0.002f, decay);
        }
    }
}

// MusicLoop: eight bars at 80 BPM (exactly 24 s). To loop without a seam the arrangement is rendered
// twice back to back and only the second cycle is kept: its opening already holds the reverb and
// note tails of the first cycle's ending, exactly as it will when the loop wraps.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>The background music, a seamless 24-second loop.</summary>
internal static class MusicLoopSound
{
    /// <summary>Duration of one loop in seconds.</summary>
    public const float LoopSeconds = 24f;

    const float Beat = 60f / 80f;
    const float Bar = 4f * Beat;

    // Cmaj7, Am7, Fmaj7, G6, Cmaj7, Em7, Dm7, G7sus — voiced around middle C.
    static readonly int[][] chords =
    [
        [60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64],
        [60, 64, 67, 71], [52, 55, 59, 62], [50, 53, 57, 60], [55, 60, 62, 65],
    ];
    static readonly int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 3];

    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var tonal = Signal.Create(2f * LoopSeconds);
        var rhythm = Signal.Create(2f * LoopSeconds);
        var noise = new NoiseSource(0x3051Cu);
        for (int cycle = 0; cycle < 2; cycle++)
        {
            for (int bar = 0; bar < chords.Length; bar++)
                AddBar(tonal, rhythm, chords[bar], cycle * LoopSeconds + bar * Bar, ref noise);
        }
        Reverb.Apply(tonal, wet: 0.3f, roomSize: 0.85f, damping: 0.45f);
        for (int i = 0; i < tonal.Length; i++) tonal[i] += rhythm[i];

        var dcBlocker = new OnePoleFilter();
        for (int i = 0; i < tonal.Length; i++) tonal[i] = dcBlocker.HighPass(tonal[i], 15f);
        var loop = tonal.AsSpan(Signal.SampleCount(LoopSeconds));
        Signal.NormalizeRms(loop, -17f);
        // Gentle limiting of the few peaks that RMS normalisation pushes past full scale.
        for (int i = 0; i < loop.Length; i++) loop[i] = Saturation.Tanh(loop[i], 0.9f) * 0.97f;
        Signal.NormalizeRms(loop, -17f);
        return new AudioClip("MusicLoop", loop);
    }

    static void AddBar(Span<float> tonal, Span<float> rhythm, int[] chord, float start, ref NoiseSource noise)
    {
        MusicInstruments.Pad(tonal, chord, start, Bar, 0.35f);
        for (int eighth = 0; eighth < 8; eighth++)
        {
            int note = chord[arpeggio[eighth]] + 12;
            float level = eighth % 2 == 0 ? 0.3f : 0.22f;
            MusicInstruments.ElectricPiano(tonal, note, start + eighth * Beat / 2f, level);
        }

        int root = chord[0] - 24;
        MusicInstruments.Bass(rhythm, root, start, 1.5f * Beat, 0.5f);
        MusicInstruments.Bass(rhythm, root, start + 2f * Beat, 1.5f * Beat, 0.42f);
        MusicInstruments.Kick(rhythm, start, 0.55f);
        MusicInstruments.Kick(rhythm, start + 2f * Beat, 0.45f);
        MusicInstruments.Rim(rhythm, start + Beat, 0.3f, ref noise);
        MusicInstruments.Rim(rhythm, start + 3f * Beat, 0.3f, ref noise);
        for (int sixteenth = 0; sixteenth < 16; sixteenth++)
            MusicInstruments.Shaker(rhythm, start + sixteenth * Beat / 4f, sixteenth % 2 == 1 ? 0.22f : 0.11f, ref noise);
    }
}

// WinJingle: a rising C major arpeggio on FM bells, then the chord held an octave up over a low C,
// with a gentle vibrato and a little room around it.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>The level-complete stinger.</summary>
internal static class WinJingleSound
{
    const float C4 = 261.63f, C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    /// <summary>Synthesises the clip.</summary>
    public static AudioClip Create()
    {
        var mix = Signal.Create(2.5f);
        FmBell.Add(mix, C5, 0f, 0.8f, 0.35f);
        FmBell.Add(mix, E5, 0.11f, 0.8f, 0.35f);
        FmBell.Add(mix, G5, 0.22f, 0.8f, 0.35f);

        const float chordStart = 0.33f;
        FmBell.Add(mix, C6, chordStart, 0.55f, 0.75f, vibratoDepth: 0.004f);
        FmBell.Add(mix, E6, chordStart, 0.45f, 0.7f, vibratoDepth: 0.004f);
        FmBell.Add(mix, G6, chordStart, 0.4f, 0.65f, vibratoDepth: 0.004f);
        FmBell.Add(mix, C4, chordStart, 0.7f, 0.9f);

        Reverb.Apply(mix, wet: 0.35f, roomSize: 0.6f, damping: 0.5f);
        Signal.Finish(mix, fadeOutSeconds: 0.4f);
        return new AudioClip("WinJingle", mix);
    }
}

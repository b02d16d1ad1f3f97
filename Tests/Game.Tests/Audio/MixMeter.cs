// MixMeter: the loudest 16 ms of what the headless device rendered, as a sliding RMS window over both
// channels. Loudness is judged on a window rather than on single samples because the ear does: a
// crate's one click and a cannon's boom can share a sample peak and sound nothing alike.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Tests.Sounds;

sealed class MixMeter
{
    /// <summary>16 ms of frames at the mixer's rate.</summary>
    public const int WindowFrames = AudioClip.SampleRate * 16 / 1000;

    readonly double[] energies = new double[WindowFrames];
    double sum;
    double loudestMeanSquare;
    int next;
    int filled;

    /// <summary>Highest absolute sample seen.</summary>
    public float PeakSample { get; private set; }

    /// <summary>RMS of the loudest 16 ms window, dBFS (−∞ when silent).</summary>
    public float LoudestDecibels => loudestMeanSquare > 0 ? 10f * MathF.Log10((float)loudestMeanSquare) : float.NegativeInfinity;

    public void Reset()
    {
        Array.Clear(energies);
        sum = loudestMeanSquare = 0;
        next = filled = 0;
        PeakSample = 0f;
    }

    /// <summary>Feeds interleaved stereo frames.</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        PeakSample = MathF.Max(PeakSample, Signal.Peak(interleaved));
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            double energy = 0.5 * (interleaved[i] * (double)interleaved[i] + interleaved[i + 1] * (double)interleaved[i + 1]);
            sum += energy - energies[next];
            energies[next] = energy;
            next = (next + 1) % WindowFrames;
            if (filled < WindowFrames) filled++;
            if (filled == WindowFrames) loudestMeanSquare = Math.Max(loudestMeanSquare, sum / WindowFrames);
        }
    }
}

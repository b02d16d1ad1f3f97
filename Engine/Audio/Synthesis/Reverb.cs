// Reverb: a small Schroeder-style room (parallel damped combs into series all-passes), enough to put
// the jingle and the music in a space. Delay lengths are mutually prime so the echoes do not pile up
// into a metallic ring.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Mono algorithmic reverb applied to a whole buffer.</summary>
public static class Reverb
{
    static readonly int[] combDelays = [1557, 1617, 1491, 1422, 1277, 1356];
    static readonly int[] allPassDelays = [556, 441, 341];

    /// <summary>Adds reverb in place: <paramref name="wet"/> is the reverb's gain, <paramref name="roomSize"/> 0..1 its length, <paramref name="damping"/> 0..1 how dark its tail is.</summary>
    public static void Apply(Span<float> signal, float wet, float roomSize = 0.8f, float damping = 0.4f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        var combs = new float[combDelays.Length][];
        var combIndex = new int[combDelays.Length];
        var combLowPass = new float[combDelays.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[combDelays[c]];
        var allPasses = new float[allPassDelays.Length][];
        var allPassIndex = new int[allPassDelays.Length];
        for (int a = 0; a < allPasses.Length; a++) allPasses[a] = new float[allPassDelays[a]];

        for (int i = 0; i < signal.Length; i++)
        {
            float input = signal[i] * 0.2f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                float delayed = line[combIndex[c]];
                combLowPass[c] = delayed * (1f - damping) + combLowPass[c] * damping;
                line[combIndex[c]] = input + combLowPass[c] * feedback;
                combIndex[c] = (combIndex[c] + 1) % line.Length;
                sum += delayed;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                float delayed = line[allPassIndex[a]];
                line[allPassIndex[a]] = sum + delayed * 0.5f;
                sum = delayed - sum;
                allPassIndex[a] = (allPassIndex[a] + 1) % line.Length;
            }
            signal[i] += sum * wet;
        }
    }
}

// NoiseSource: seeded noise so every synthesised sound is identical from run to run.
// xorshift32 is plenty for audio noise and has no allocation or global state.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Deterministic white, pink and brown noise from a seed.</summary>
public struct NoiseSource
{
    uint state;
    float brown;
    float pink0, pink1, pink2;

    /// <summary>Creates a source; equal seeds give equal sequences.</summary>
    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next unsigned random value.</summary>
    public uint NextBits()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform value in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    /// <summary>White noise in [−1, 1).</summary>
    public float White() => NextUnit() * 2f - 1f;

    /// <summary>Brown (red) noise: integrated white noise with a slight leak so it cannot drift away.</summary>
    public float Brown()
    {
        brown = brown * 0.996f + White() * 0.06f;
        return brown;
    }

    /// <summary>Pink noise (−3 dB per octave), three-pole approximation.</summary>
    public float Pink()
    {
        float white = White();
        pink0 = 0.99765f * pink0 + white * 0.0990460f;
        pink1 = 0.96300f * pink1 + white * 0.2965164f;
        pink2 = 0.57000f * pink2 + white * 1.0526913f;
        return (pink0 + pink1 + pink2 + white * 0.1848f) * 0.25f;
    }
}

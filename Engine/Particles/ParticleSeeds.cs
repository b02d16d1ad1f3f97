// ParticleSeeds: the sequence unseeded particle systems take their seeds from. The host restarts it,
// so a scripted run seeds its systems identically every time, in whatever process it runs.
namespace Tessom.Engine.Particles;

/// <summary>Hands out seeds to particle systems that have none of their own.</summary>
internal static class ParticleSeeds
{
    static uint last;

    /// <summary>Restarts the sequence (a new host does this).</summary>
    public static void Reset() => last = 0;

    /// <summary>The next seed, never zero.</summary>
    public static uint Next()
    {
        // A Weyl step then a mix: neighbouring seeds give unrelated xorshift sequences.
        last += 0x9E3779B9u;
        uint x = last;
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        return x == 0 ? 1u : x;
    }
}

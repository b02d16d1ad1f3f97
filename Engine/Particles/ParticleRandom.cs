// ParticleRandom: a small xorshift generator, one per particle system, so a seeded effect plays the
// same way on every run and no system disturbs another's sequence. A struct: drawing numbers in the
// emission loop allocates nothing.
using System.Numerics;

namespace Tessom.Engine.Particles;

/// <summary>A deterministic 32-bit xorshift generator.</summary>
internal struct ParticleRandom
{
    uint state;

    /// <summary>Starts the sequence from <paramref name="seed"/> (zero is replaced, xorshift would stick at it).</summary>
    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>A uniformly distributed unit vector.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = NextSigned();
        float angle = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A uniformly distributed point of the unit disc.</summary>
    public Vector2 InUnitDisc()
    {
        float r = MathF.Sqrt(NextFloat());
        float angle = NextFloat() * MathF.Tau;
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}

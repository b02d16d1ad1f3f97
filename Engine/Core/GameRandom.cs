// GameRandom: the random numbers game code draws. One seeded sequence per host, so a scripted run
// (a test, a replay) makes the same choices every time.
namespace Tessom.Engine.Core;

/// <summary>Seeded random numbers for game code.</summary>
public static class GameRandom
{
    /// <summary>The seed a new host starts from.</summary>
    public const int DefaultSeed = 20261223;

    static Random random = new(DefaultSeed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Reset(int seed = DefaultSeed) => random = new Random(seed);

    /// <summary>A whole number in [0, <paramref name="count"/>).</summary>
    public static int Range(int count) => random.Next(count);

    /// <summary>A number in [0, 1).</summary>
    public static float Value() => (float)random.NextDouble();
}

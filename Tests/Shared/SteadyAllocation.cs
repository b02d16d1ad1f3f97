namespace Tessom.Tests;

/// <summary>What a piece of work allocates on the calling thread once it runs in steady state.</summary>
/// <remarks>
/// The runtime does one-off work of its own on the measuring thread (a hot method compiled again, a
/// type resolved on first use) at moments that move with the machine's load, so a single window of
/// frames on a busy machine can hold bytes that steady play never allocates again. Work that allocates
/// every time it runs allocates in every round, so the least of a few rounds still shows it.
/// </remarks>
public static class SteadyAllocation
{
    /// <summary>Runs <paramref name="round"/> until one run allocates nothing, at most <paramref name="rounds"/> times.</summary>
    public static AllocationRounds Least(Action round, int rounds = 3) => Least(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        round();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }, rounds);

    /// <summary>As <see cref="Least(Action, int)"/> for a round that counts its own bytes, leaving out the test's scripting.</summary>
    public static AllocationRounds Least(Func<long> measuredRound, int rounds = 3)
    {
        var figures = new long[rounds];
        int count = 0;
        long least = long.MaxValue;
        while (count < rounds && least > 0)
        {
            figures[count] = measuredRound();
            least = Math.Min(least, figures[count++]);
        }
        return new AllocationRounds(least, count, string.Join(", ", figures[..count]));
    }
}

/// <param name="Least">The fewest bytes one round allocated.</param>
/// <param name="Count">How many rounds ran.</param>
/// <param name="Figures">Each round's bytes, for a failure's message.</param>
public readonly record struct AllocationRounds(long Least, int Count, string Figures);

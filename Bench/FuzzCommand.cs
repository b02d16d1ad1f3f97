// The long content fuzz run: "fuzz [--count N] [--seed S]" mutates the shipped content N times (500
// by default) and prints the figures and the first failures. The test suite runs a short one.
using Tessom.ContentFuzz;
using Tessom.Game;

namespace Tessom.Bench;

static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int count = 500, seed = 1;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--count" && i + 1 < args.Length && int.TryParse(args[++i], out int c) && c > 0) count = c;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out int s)) seed = s;
            else
            {
                Console.Error.WriteLine($"fuzz: unknown or incomplete switch '{args[i]}' (use --count N --seed S).");
                return 2;
            }
        }
        using var fuzzer = new ContentFuzzer(GameBoot.DefaultContentRoot, seed);
        var report = fuzzer.Run(count, r =>
        {
            if ((r.Index + 1) % 250 == 0) Console.Error.WriteLine($"{r.Index + 1} cases...");
        });
        Console.WriteLine($"content fuzz, seed {seed}");
        Console.Write(report);
        bool failed = report.Count(FuzzOutcome.Escape) + report.Count(FuzzOutcome.Hang) + report.Count(FuzzOutcome.RuntimeError) + report.SilentlyWrong > 0;
        return failed ? 1 : 0;
    }
}

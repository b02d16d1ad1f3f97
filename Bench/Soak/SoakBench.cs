// SoakBench: the long soak from the command line, printing each checkpoint and the figures that must
// stay flat: dotnet run -c Release --project Bench -- soak --frames 200000 --seed 1
using System.Globalization;

namespace Tessom.Bench.Soak;

/// <summary>
/// Reads the switches, hands the play to SoakRun and prints each checkpoint as the callback
/// delivers it, then a summary built from the returned report. The exit code is 2 for a bad
/// argument, 1 if an exception escaped or an error was logged, and 0 otherwise. Heap growth and
/// ignored pairs are only printed and do not change it.
/// </summary>
static class SoakBench
{
    const int CheckpointEvery = 10_000;

    public static int Run(string[] args)
    {
        int frames = 200_000, seed = 1;
        // Starts at 1 because the first argument is the command word itself.
        for (int i = 1; i < args.Length; i++)
        {
            // The index moves on to the value before it is parsed, so "--frames 0" is rejected
            // with '0' in the message.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int f) && f > 0) frames = f;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int s)) seed = s;
            else
            {
                Console.Error.WriteLine($"soak: unknown or bad argument '{args[i]}'. Usage: soak [--frames N (> 0)] [--seed N]");
                return 2;
            }
        }
        // A run of 500 frames gets an interval of 500 and so a single checkpoint, at its end.
        int every = Math.Min(CheckpointEvery, frames);
        Console.WriteLine($"soak: {frames} frames of random play, seed {seed}, a checkpoint every {every} frames (level 1 reloaded and settled)");
        Console.WriteLine($"{"frame",8} {"heap MB",9} {"bodies",7} {"ignored pairs",14} {"objects",8}");
        var started = DateTime.UtcNow;
        var report = SoakRun.Run(frames, seed, every, s =>
            Console.WriteLine($"{s.Frame,8} {s.HeapBytes / 1048576.0,9:F2} {s.Bodies,7} {s.IgnoredPairs,14} {s.Objects,8}"));

        // Growth is measured from the checkpoint at frame 10,000, not from the start: 25,000
        // frames compare 10,000 with 25,000. Up to 10,000 frames, both ends are the same sample
        // and growth is zero.
        var first = report.SampleAt(Math.Min(10_000, frames));
        var last = report.Samples[^1];
        double growth = 100.0 * (last.HeapBytes - first.HeapBytes) / first.HeapBytes;
        Console.WriteLine();
        Console.WriteLine($"heap at frame {first.Frame}: {first.HeapBytes / 1048576.0:F2} MB; at the end: {last.HeapBytes / 1048576.0:F2} MB; growth {growth:+0.0;-0.0}%");
        Console.WriteLine($"ignored pairs at the end: {last.IgnoredPairs} (most {report.Samples.Max(s => s.IgnoredPairs)}); bodies {last.Bodies}; objects {last.Objects}");
        Console.WriteLine($"played: {report.Play.Shots} shots, {report.Play.Defeats} defeats, {report.Play.Inputs} inputs, {report.Play.Picks} picker choices; levels {string.Join(",", report.LevelsVisited.Select(l => l + 1))} of {report.LevelCount}");
        Console.WriteLine($"exceptions: {report.Exceptions.Count}{(report.Abandoned ? " (abandoned)" : "")}; errors logged: {report.ErrorCount}; warnings: {report.WarningCount}; {(DateTime.UtcNow - started).TotalSeconds:F0} s");
        // Keeps the first line of each text, which begins with the frame number, and drops the
        // stack trace.
        foreach (var e in report.Exceptions.Take(3)) Console.WriteLine("  " + e.Split('\n')[0]);
        foreach (var e in report.Errors) Console.WriteLine("  error: " + e.Split('\n')[0]);
        return report.Exceptions.Count == 0 && report.ErrorCount == 0 ? 0 : 1;
    }
}

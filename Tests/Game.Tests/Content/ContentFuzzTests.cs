/*
 * Runs 250 seeded mutations of the shipped content through the fuzzer and judges the report. The
 * fixed seed is there to let a failing case be run again by its index.
 */
using Tessom.ContentFuzz;

namespace Tessom.Game.Tests.Content;

/// <summary>A short seeded fuzz run over the shipped content; "dotnet run -c Release --project Bench -- fuzz" runs long ones.</summary>
public sealed class ContentFuzzTests
{
    [Fact]
    public void Mutated_content_files_give_a_clear_error_a_warning_or_a_clean_game_and_never_escape_hang_or_leak()
    {
        using var fuzzer = new ContentFuzzer(GameBoot.DefaultContentRoot, seed: 20_240) { LevelsPerCase = 1, CaseTimeout = TimeSpan.FromSeconds(10) };
        var report = fuzzer.Run(250, result =>
        {
            if (result.Outcome == FuzzOutcome.ClearError)
                Assert.True(result.Message!.Contains(".json"), $"#{result.Index}: the error names no file: {result.Message}");
        });

        // The four bad outcomes are summed, so one case of any kind fails and prints the whole
        // report.
        Assert.True(report.Count(FuzzOutcome.Escape) + report.Count(FuzzOutcome.Hang) + report.Count(FuzzOutcome.RuntimeError) + report.SilentlyWrong == 0,
            report.ToString());
        // The accepted outcomes must account for all 250 cases.
        Assert.Equal(250, report.Count(FuzzOutcome.ClearError) + report.Count(FuzzOutcome.Warning) + report.Count(FuzzOutcome.CleanLoad));
        Assert.True(report.Count(FuzzOutcome.ClearError) > 100, report.ToString()); // the mutations do break files
        // Memory is measured from after the warm-up, so first-use caches do not count towards the
        // 8 MiB allowed.
        Assert.True(report.Memory.AtEnd < report.Memory.AfterWarmUp + 8 * 1024 * 1024, report.ToString());
    }
}

// FuzzReport: what a fuzz run found, as counts and the first few cases of each kind of failure.
using System.Text;

namespace Tessom.ContentFuzz;

/// <summary>How one mutated file fared.</summary>
public enum FuzzOutcome
{
    /// <summary>Loaded and played without a message.</summary>
    CleanLoad,
    /// <summary>Loaded and played; a warning was logged.</summary>
    Warning,
    /// <summary>Refused at load with a content error naming a file.</summary>
    ClearError,
    /// <summary>Loaded, then a hook failed while playing.</summary>
    RuntimeError,
    /// <summary>An exception other than a content error left the engine.</summary>
    Escape,
    /// <summary>The case did not finish within its time.</summary>
    Hang,
}

/// <summary>The result of one case.</summary>
public sealed record FuzzResult(int Index, string File, Mutation Mutation, FuzzOutcome Outcome, string? Message, bool SilentlyWrong);

/// <summary>Counts of a fuzz run and examples of what went wrong.</summary>
public sealed class FuzzReport
{
    const int ExamplesPerKind = 5;
    readonly int[] counts = new int[Enum.GetValues<FuzzOutcome>().Length];
    readonly int[] kept = new int[Enum.GetValues<FuzzOutcome>().Length + 1];
    readonly List<FuzzResult> failures = new();

    /// <summary>Cases run.</summary>
    public int Cases { get; private set; }

    /// <summary>Cases whose change must be refused but loaded without an error, or that left a non-finite number in the live scene.</summary>
    public int SilentlyWrong { get; private set; }

    /// <summary>Managed heap after the warm-up cases and after the last case, bytes.</summary>
    public (long AfterWarmUp, long AtEnd) Memory { get; internal set; }

    /// <summary>Wall-clock time of the run.</summary>
    public TimeSpan Elapsed { get; internal set; }

    /// <summary>Cases with the given outcome.</summary>
    public int Count(FuzzOutcome outcome) => counts[(int)outcome];

    /// <summary>The first few cases of each kind that escaped, hung, failed at run time or loaded silently wrong.</summary>
    public IReadOnlyList<FuzzResult> Failures => failures;

    internal void Add(FuzzResult result)
    {
        Cases++;
        counts[(int)result.Outcome]++;
        if (result.SilentlyWrong) SilentlyWrong++;
        int kind = result.SilentlyWrong ? kept.Length - 1 : (int)result.Outcome;
        bool failed = result.SilentlyWrong || result.Outcome is FuzzOutcome.Escape or FuzzOutcome.Hang or FuzzOutcome.RuntimeError;
        if (failed && kept[kind]++ < ExamplesPerKind) failures.Add(result);
    }

    /// <summary>A few lines of figures, then one line per kept failure.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendLine($"cases {Cases}: clear errors {Count(FuzzOutcome.ClearError)}, warnings {Count(FuzzOutcome.Warning)}, clean loads {Count(FuzzOutcome.CleanLoad)}");
        text.AppendLine($"escapes {Count(FuzzOutcome.Escape)}, hangs {Count(FuzzOutcome.Hang)}, run-time errors {Count(FuzzOutcome.RuntimeError)}, silently wrong {SilentlyWrong}");
        text.AppendLine($"managed heap {Memory.AfterWarmUp / 1024} KB after warm-up, {Memory.AtEnd / 1024} KB at the end; {Elapsed.TotalSeconds:F1} s");
        foreach (var f in failures)
            text.AppendLine($"  #{f.Index} {f.Outcome}{(f.SilentlyWrong ? " (silently wrong)" : "")}: {f.File}: {f.Mutation.Description}: {f.Message}");
        return text.ToString();
    }
}

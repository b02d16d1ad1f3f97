// "compare": every performance figure of the game measured beside the floor its libraries allow, in
// the same run, so a ratio never mixes a busy machine with a quiet one. Prints a Markdown table that
// goes into the README as it stands. "compare NAME ..." measures only the figures named.
namespace Tessom.Bench.Compare;

/// <summary>One row: the game's value, the floor's value (none where a figure has no floor), and the goal it is held to.</summary>
readonly record struct FigureRow(string Name, double Tessom, double? Floor, string Unit, string Goal, bool Met)
{
    public string Ratio => Floor is double floor && floor > 0 ? $"{Tessom / floor:F2}×" : "—";
}

static class CompareCommand
{
    // One entry per figure, in the order the table shows them; each returns its rows.
    static readonly (string Key, Func<IReadOnlyList<FigureRow>> Measure)[] Figures =
    [
        ("startup", StartupFigure.Measure),
        ("window", WindowFrameFigure.Measure),
        ("chain", ChainFigure.Measure),
        ("shotbytes", ShotBytesFigure.Measure),
        ("ragdolls", RagdollFigure.Measure),
        ("overlay", OverlayFigure.Measure),
    ];

    public static int Run(string[] args)
    {
        var wanted = args.Skip(1).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var unknown = wanted.Where(name => !Figures.Any(figure => figure.Key.Equals(name, StringComparison.OrdinalIgnoreCase))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"compare: no figure named {string.Join(", ", unknown)}; figures: {string.Join(", ", Figures.Select(figure => figure.Key))}");
            return 2;
        }
        var rows = new List<FigureRow>();
        foreach (var (key, measure) in Figures)
        {
            if (wanted.Count > 0 && !wanted.Contains(key)) continue;
            Console.Error.WriteLine($"compare: measuring {key}…");
            rows.AddRange(measure());
        }
        Console.WriteLine("| figure | Tessom | floor, same run | ratio | goal | met |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            string floor = row.Floor is double value ? $"{value:0.###} {row.Unit}" : "—";
            Console.WriteLine($"| {row.Name} | {row.Tessom:0.###} {row.Unit} | {floor} | {row.Ratio} | {row.Goal} | {(row.Met ? "yes" : "no")} |");
        }
        return 0;
    }
}

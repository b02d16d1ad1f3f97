// WindowFrameFigure: the game's window frame at rest against a bare Raylib-cs scene drawing as many
// triangles, with the same multisampling and shadow-map size, at the same window size. Each side runs
// in a process of its own (a window per process, as a player gets), the pairs alternate so a busy
// moment of the machine hits both, and the figure is the median of the runs' median frames. Without
// a display the runs go through xvfb-run.
using System.Diagnostics;
using System.Text.Json;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Bench.Compare;

static class WindowFrameFigure
{
    const string Size = "720x1280";
    const int Frames = 360, Runs = 3;
    static readonly int[] Levels = [1, 4];

    public static IReadOnlyList<FigureRow> Measure()
    {
        var defaults = new WindowOptions();
        string msaa = defaults.Multisampling ? "4" : "0", shadowMap = defaults.ShadowMapSize.ToString();
        var rows = new List<FigureRow>();
        foreach (int level in Levels)
        {
            var game = new List<double>();
            var floor = new List<double>();
            for (int run = 0; run < Runs; run++)
            {
                var frame = Run(Path.Combine(AppContext.BaseDirectory, "Tessom"),
                    ["--size", Size, "--level", $"{level}", "--msaa", msaa, "--shadow-map", shadowMap, "--frames", $"{Frames}", "--frame-stats"]);
                game.Add(frame.P50);
                floor.Add(Run(Path.Combine(AppContext.BaseDirectory, "Tessom.Bench"),
                    ["bare-scene", "--size", Size, "--triangles", $"{frame.Triangles}", "--msaa", msaa, "--shadow-map", shadowMap, "--frames", $"{Frames}", "--stats"]).P50);
            }
            double tessom = Median(game), bare = Median(floor);
            rows.Add(new FigureRow($"window frame, level {level} at rest, {Size.Replace('x', '×')} ({(msaa == "4" ? "4× MSAA" : "no MSAA")}, {shadowMap}² shadow map), median",
                tessom, bare, "ms", "≤ 1.25×", tessom <= 1.25 * bare));
        }
        return rows;
    }

    readonly record struct RunFrame(double P50, int Triangles);

    // The stats file's name goes last, after the switch that takes it.
    static RunFrame Run(string program, string[] arguments)
    {
        string stats = Path.Combine(Path.GetTempPath(), $"tessom-window-{Guid.NewGuid():N}.json");
        string config = Directory.CreateTempSubdirectory("tessom-bench-config").FullName;
        try
        {
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var start = new ProcessStartInfo(display ? program : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
            if (!display) foreach (var argument in new[] { "-a", "-s", "-screen 0 1600x1600x24", program }) start.ArgumentList.Add(argument);
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            start.ArgumentList.Add(stats);
            // The game remembers its window in the user's settings; a benchmark must not touch them.
            start.Environment["XDG_CONFIG_HOME"] = config;
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
            process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(stats))
                throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Trim()}");
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            return new RunFrame(json.RootElement.GetProperty("p50").GetDouble(), json.RootElement.GetProperty("triangles").GetInt32());
        }
        finally
        {
            File.Delete(stats);
            Directory.Delete(config, recursive: true);
        }
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}

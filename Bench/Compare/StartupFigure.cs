// StartupFigure: process start to the first presented frame at 720×1280, and the peak memory up to
// it, for the game and for a bare Raylib-cs window (BareWindow), each a fresh process, alternated
// within one run so both see the same machine. The game is started from its own build output (its
// runtime settings are part of the figure) with "--seconds 0.001" and "--frame-time": that runs one
// frame (the run is timed in wall time) and prints its line right after it is presented, before any
// shut-down work. Both get a private settings and cache folder, kept across the repeats as a
// player's are across starts; one untimed start of each fills the page cache and the caches first:
// the game's sounds, and Mesa's compiled shaders, which on a first start cost the game's first frame
// more than half a second of LLVM compilation.
using System.Diagnostics;

namespace Tessom.Bench.Compare;

static class StartupFigure
{
    const int Repeats = 7;
    const string GameMarker = "frames after the first second";
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static IReadOnlyList<FigureRow> Measure()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("startup: no DISPLAY; run the comparison under xvfb-run -a -s \"-screen 0 1600x1600x24\".");
        string home = Directory.CreateTempSubdirectory("tessom-startup-").FullName;
        try
        {
            var game = new Launch(GameExecutable(), [$"--size", $"{BareWindow.Width}x{BareWindow.Height}", "--seconds", "0.001", "--frame-time"], GameMarker, home);
            var bare = BareWindowLaunch(home);
            game.Run();
            bare.Run();
            var gameRuns = new List<Sample>();
            var bareRuns = new List<Sample>();
            for (int i = 0; i < Repeats; i++)
            {
                gameRuns.Add(game.Run());
                bareRuns.Add(bare.Run());
            }
            double gameSeconds = Median(gameRuns, run => run.Seconds), bareSeconds = Median(bareRuns, run => run.Seconds);
            double gameMiB = Median(gameRuns, run => run.PeakMiB), bareMiB = Median(bareRuns, run => run.PeakMiB);
            return
            [
                new("process start to first frame, 720×1280", gameSeconds, bareSeconds, "s", "≤ 1.5×", gameSeconds <= 1.5 * bareSeconds),
                new("peak memory to first frame, 720×1280", gameMiB, bareMiB, "MiB", "≤ 1.5×", gameMiB <= 1.5 * bareMiB),
            ];
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    static double Median(List<Sample> runs, Func<Sample, double> value)
    {
        var sorted = runs.Select(value).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // This benchmark again, as its own process; through the dotnet host when that is how it was started.
    static Launch BareWindowLaunch(string home)
    {
        string self = Environment.ProcessPath!;
        string[] arguments = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(StartupFigure).Assembly.Location, "bare-window"] : ["bare-window"];
        return new Launch(self, arguments, BareWindow.FramePresented, home);
    }

    // The game's own build output beside the benchmark's, in the same configuration.
    static string GameExecutable()
    {
        string bench = AppContext.BaseDirectory;
        var root = new DirectoryInfo(bench);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tessom.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"startup: no Tessom.slnx above {bench}; run the benchmark from the repository.");
        string build = Path.GetRelativePath(Path.Combine(root.FullName, "Bench"), bench);
        string path = Path.Combine(root.FullName, "Game", build, OperatingSystem.IsWindows() ? "Tessom.exe" : "Tessom");
        return File.Exists(path) ? path : throw new InvalidOperationException($"startup: the game is not built at {path}.");
    }

    readonly record struct Sample(double Seconds, double PeakMiB);

    sealed class Launch(string executable, string[] arguments, string marker, string home)
    {
        public Sample Run()
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
            start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
            var errors = new System.Text.StringBuilder();
            using var presented = new ManualResetEventSlim();
            double seconds = 0;
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data == null || !line.Data.Contains(marker) || presented.IsSet) return;
                seconds = clock.Elapsed.TotalSeconds;
                presented.Set();
            };
            process.ErrorDataReceived += (_, line) => { lock (errors) errors.AppendLine(line.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // The high-water mark only rises: the last reading before the marker is the peak up to it.
            long peakKiB = 0;
            while (!presented.IsSet && !process.HasExited && clock.Elapsed < Timeout)
            {
                peakKiB = Math.Max(peakKiB, PeakResidentKiB(process.Id));
                presented.Wait(2);
            }
            peakKiB = Math.Max(peakKiB, PeakResidentKiB(process.Id));
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                throw new InvalidOperationException($"startup: {Path.GetFileName(executable)} did not exit within {Timeout.TotalSeconds} s.");
            }
            if (!presented.IsSet || process.ExitCode != 0)
                throw new InvalidOperationException($"startup: {Path.GetFileName(executable)} {string.Join(' ', arguments)} exited with {process.ExitCode} before its first frame: {errors}");
            return new Sample(seconds, peakKiB / 1024.0);
        }

        // VmHWM in /proc/<pid>/status; 0 once the process is gone.
        static long PeakResidentKiB(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
            }
            catch (IOException) { }
            return 0;
        }
    }
}

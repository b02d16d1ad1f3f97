// ContentFuzzer: boots the real game headless on a copy of the content folder in which one file at a
// time is mutated, plays the levels that file reaches (a shot at a target in each; the start level
// when it reaches none) and sorts what happened.
// Cases run one after another on their own thread: the engine's clock and singletons are
// process-wide, and a case that overruns its time is reported as a hang and ends the run.
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Game;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.ContentFuzz;

/// <summary>Runs seeded mutations of the shipped content through the game.</summary>
public sealed class ContentFuzzer : IDisposable
{
    const int WarmUpCases = 20;
    readonly string root = Path.Combine(Path.GetTempPath(), "tessom-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly string preferences;
    readonly string[] files;
    readonly byte[][] originals;
    readonly Random random;
    readonly ContentReach reach;

    /// <summary>Copies <paramref name="contentRoot"/> to a folder of its own; <paramref name="seed"/> fixes every choice.</summary>
    public ContentFuzzer(string contentRoot, int seed)
    {
        random = new Random(seed);
        preferences = Path.Combine(root, "preferences.json");
        var content = Path.Combine(root, "Content");
        var sources = Directory.GetFiles(contentRoot, "*.json", SearchOption.AllDirectories);
        Array.Sort(sources, StringComparer.Ordinal);
        files = new string[sources.Length];
        originals = new byte[sources.Length][];
        for (int i = 0; i < sources.Length; i++)
        {
            files[i] = Path.GetRelativePath(contentRoot, sources[i]).Replace('\\', '/');
            originals[i] = File.ReadAllBytes(sources[i]);
            var copy = Path.Combine(content, files[i]);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.WriteAllBytes(copy, originals[i]);
        }
        ContentRoot = content;
        reach = new ContentReach(files, originals);
    }

    /// <summary>The mutated copy of the content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>Longest a case may take before it counts as a hang.</summary>
    public TimeSpan CaseTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Most levels one case plays; a short run plays one to stay quick.</summary>
    public int LevelsPerCase { get; init; } = int.MaxValue;

    /// <summary>Runs <paramref name="count"/> cases; <paramref name="progress"/> sees each result.</summary>
    public FuzzReport Run(int count, Action<FuzzResult>? progress = null)
    {
        var report = new FuzzReport();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool echo = Log.Echo;
        Log.Echo = false;
        long afterWarmUp = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                int file = random.Next(files.Length);
                var mutation = ContentMutator.Mutate(originals[file], random);
                var result = RunCase(i, file, mutation);
                report.Add(result);
                progress?.Invoke(result);
                if (result.Outcome == FuzzOutcome.Hang) break; // the stuck case still holds the engine's statics
                if (i + 1 == Math.Min(WarmUpCases, count)) afterWarmUp = Heap();
            }
        }
        finally
        {
            Log.Echo = echo;
            Log.Clear();
        }
        report.Memory = (afterWarmUp, Heap());
        report.Elapsed = clock.Elapsed;
        return report;
    }

    FuzzResult RunCase(int index, int file, Mutation mutation)
    {
        var path = Path.Combine(ContentRoot, files[file]);
        File.WriteAllBytes(path, mutation.Text);
        FuzzResult? result = null;
        var worker = new Thread(() => result = Play(index, file, mutation), maxStackSize: 16 << 20) { IsBackground = true };
        worker.Start();
        bool finished = worker.Join(CaseTimeout);
        if (finished) File.WriteAllBytes(path, originals[file]);
        return finished ? result! : new FuzzResult(index, files[file], mutation, FuzzOutcome.Hang, $"still running after {CaseTimeout.TotalSeconds} s", false);
    }

    FuzzResult Play(int index, int file, Mutation mutation)
    {
        Log.Clear();
        Host? host = null;
        FuzzResult Result(FuzzOutcome outcome, string? message, bool silentlyWrong = false) => new(index, files[file], mutation, outcome, message, silentlyWrong);
        try
        {
            host = GameBoot.Start(new HeadlessBackend(frameTime: 1f / 60f), ContentRoot, preferencesPath: preferences);
            PlayLevels(host, file);
            var nonFinite = NonFiniteScan.First(host.Scene);
            var error = FirstLogged(LogLevel.Error);
            if (error != null) return Result(FuzzOutcome.RuntimeError, error, nonFinite != null);
            var warning = FirstLogged(LogLevel.Warning);
            bool wrong = nonFinite != null || mutation.MustReject;
            return Result(warning != null ? FuzzOutcome.Warning : FuzzOutcome.CleanLoad,
                nonFinite != null ? "non-finite number at " + nonFinite : warning, wrong);
        }
        catch (ContentException e)
        {
            return Result(FuzzOutcome.ClearError, e.Message);
        }
        catch (Exception e)
        {
            return Result(FuzzOutcome.Escape, Describe(e));
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception e) { Log.Error("dispose: " + Describe(e)); }
        }
    }

    // Each level the file reaches, with a shot at its first target, so bodies fall, collide and break.
    void PlayLevels(Host host, int file)
    {
        host.RunFrames(3);
        var controller = GameController.Instance;
        var levels = controller?.levelPrefabs ?? [];
        int played = 0;
        for (int level = 0; level < levels.Length && played < LevelsPerCase; level++)
        {
            if (levels[level] == null || !reach.Reaches(levels[level].Name, file)) continue;
            controller!.LoadLevel(level);
            PlayLevel(host, controller);
            played++;
        }
        if (played == 0) PlayLevel(host, controller);
    }

    static void PlayLevel(Host host, GameController? controller)
    {
        host.RunFrames(2);
        var target = host.Scene.FindFirst<DamageableTarget>();
        if (target != null && controller.Exists()) controller.FireAt(target.Transform.Position);
        host.RunFrames(24);
    }

    static string? FirstLogged(LogLevel level)
    {
        foreach (var entry in Log.Entries)
            if (entry.Level == level) return FirstLine(entry.Message);
        return null;
    }

    static string Describe(Exception e)
    {
        var top = e.StackTrace is { } trace ? FirstLine(trace.TrimStart()) : "";
        return $"{e.GetType().Name}: {FirstLine(e.Message)} {top}";
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Deletes the copied content folder.</summary>
    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { } // a hung case may still hold a file open
    }
}

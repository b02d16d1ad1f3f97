// SoakRun: seeded random play on the headless game for a number of frames, with checkpoints that
// measure what must not grow. At each checkpoint the first level is loaded afresh and left to settle,
// so every checkpoint looks at the same scene: its managed heap after a full collection, the physics
// world's bodies and ignored collider pairs, and the scene's objects.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Game;
using Tessom.Game.Core;

namespace Tessom.Bench.Soak;

/// <summary>What one checkpoint measured.</summary>
public readonly record struct SoakSample(int Frame, long HeapBytes, int Bodies, int IgnoredPairs, int Objects);

/// <summary>The outcome of a soak.</summary>
public sealed class SoakReport
{
    /// <summary>Checkpoints in frame order; the last is taken after the final frame.</summary>
    public List<SoakSample> Samples { get; } = new();

    /// <summary>Exceptions that escaped a frame, as text.</summary>
    public List<string> Exceptions { get; } = new();

    /// <summary>Messages logged at error level (the first few kept).</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Number of errors logged.</summary>
    public int ErrorCount { get; set; }

    /// <summary>Number of warnings logged.</summary>
    public int WarningCount { get; set; }

    /// <summary>Level indices that were played.</summary>
    public SortedSet<int> LevelsVisited { get; } = new();

    /// <summary>Number of levels the game has.</summary>
    public int LevelCount { get; set; }

    /// <summary>Shots fired and defeats counted over the whole run.</summary>
    public (int Shots, int Defeats, int Inputs, int Picks) Play { get; set; }

    /// <summary>True when the soak stopped early because too many exceptions escaped.</summary>
    public bool Abandoned { get; set; }

    /// <summary>The checkpoint at or after <paramref name="frame"/>.</summary>
    public SoakSample SampleAt(int frame) => Samples.First(s => s.Frame >= frame);
}

/// <summary>Runs soaks.</summary>
public static class SoakRun
{
    const int SettleFrames = 90;
    const int MaximumExceptions = 10;
    const int KeptErrors = 5;

    /// <summary>Plays <paramref name="frames"/> frames with seed <paramref name="seed"/>, measuring every <paramref name="checkpointEvery"/> frames.</summary>
    public static SoakReport Run(int frames, int seed, int checkpointEvery, Action<SoakSample>? onSample = null)
    {
        var report = new SoakReport();
        var preferences = Path.Combine(Path.GetTempPath(), $"tessom-soak-{Guid.NewGuid():N}.json");
        var backend = new HeadlessBackend(frameTime: 1f / 60f);
        Log.Clear();
        var host = GameBoot.Start(backend, preferencesPath: preferences);
        try
        {
            var player = new RandomPlay(host, backend, seed);
            host.RunFrame();
            var controller = GameController.Instance ?? throw new InvalidOperationException("The main scene has no game controller.");
            report.LevelCount = controller.levelPrefabs?.Length ?? 0;
            int shots = 0, defeats = controller.TotalHits, level = -1, levelShots = 0;
            for (int frame = 1; frame <= frames && !report.Abandoned; frame++)
            {
                player.BeforeFrame();
                try
                {
                    host.RunFrame();
                }
                catch (Exception e)
                {
                    report.Exceptions.Add($"frame {frame}: {e}");
                    report.Abandoned = report.Exceptions.Count >= MaximumExceptions;
                }
                // Shots restart at each load: add up what each level instance fired.
                if (controller.LevelIndex != level || controller.Shots < levelShots) { shots += levelShots; levelShots = 0; }
                level = controller.LevelIndex;
                levelShots = controller.Shots;
                report.LevelsVisited.Add(level);
                if (frame % checkpointEvery == 0 || frame == frames)
                {
                    shots += levelShots;
                    var sample = Checkpoint(host, controller, frame);
                    levelShots = controller.Shots;
                    level = controller.LevelIndex;
                    report.Samples.Add(sample);
                    onSample?.Invoke(sample);
                    TakeLog(report);
                }
            }
            report.Play = (shots, controller.TotalHits - defeats, player.Inputs, player.Picks);
        }
        finally
        {
            host.Dispose();
            TakeLog(report);
            File.Delete(preferences);
        }
        return report;
    }

    static SoakSample Checkpoint(Host host, GameController controller, int frame)
    {
        // Input already queued lands first, so no shot of it is still flying while the world is counted;
        // a completion sequence that was under way may load its next level meanwhile: load again.
        host.RunFrames(2);
        for (int attempt = 0; attempt < 3 && (attempt == 0 || controller.LevelIndex != 0); attempt++)
        {
            controller.LoadLevel(0);
            host.RunFrames(SettleFrames);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        var world = Physics.World;
        int objects = 0;
        foreach (var root in host.Scene.Roots) objects += Count(root);
        return new SoakSample(frame, heap, world.BodyCount, world.IgnoredPairCount, objects);
    }

    static int Count(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.Transform.ChildCount; i++) n += Count(o.Transform.GetChild(i).SceneObject);
        return n;
    }

    // The log keeps every entry; a long soak counts and forgets them at each checkpoint.
    static void TakeLog(SoakReport report)
    {
        foreach (var entry in Log.Entries)
        {
            if (entry.Level == LogLevel.Warning) report.WarningCount++;
            if (entry.Level != LogLevel.Error) continue;
            report.ErrorCount++;
            if (report.Errors.Count < KeptErrors) report.Errors.Add(entry.Message);
        }
        Log.Clear();
    }
}

// "ragdolls": forty villagers on a flat floor, all struck in one frame, timed over the seconds they
// fall, tumble and settle (before the despawn takes them). The headless frame is what is held to the
// goal; the physics step's share is printed beside it. There is no floor to compare with: the figure
// stands on its own goal.
using System.Diagnostics;
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Game;
using Tessom.Game.Characters;
using Tessom.Game.Gameplay;

namespace Tessom.Bench.Compare;

static class RagdollFigure
{
    public const int Count = 40;
    const int Frames = 210; // 3.5 s at 60 fps: the fall, the tumble and the settling, short of the despawn
    const float GoalMs = 4f;

    public static IReadOnlyList<FigureRow> Measure()
    {
        Run(out _, out _); // JIT, pools and Jitter's buffers
        var frames = new List<double>();
        var shares = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            Run(out double frameMs, out double physicsShare);
            frames.Add(frameMs);
            shares.Add(physicsShare);
        }
        double median = Median(frames);
        Console.Error.WriteLine($"ragdolls: {string.Join(", ", frames.Select(f => $"{f:F2}"))} ms per frame, physics {Median(shares):P0} of it");
        return [new FigureRow($"{Count} ragdolls falling, headless frame", median, null, "ms", $"≤ {GoalMs} ms", median <= GoalMs)];
    }

    /// <summary>One fresh scene: the mean frame over the fall, and the physics step's share of it.</summary>
    public static void Run(out double frameMs, out double physicsShare)
    {
        string preferences = Path.Combine(Path.GetTempPath(), $"tessom-bench-prefs-{Guid.NewGuid():N}.json");
        var host = GameBoot.CreateHost(new HeadlessBackend(frameTime: 1f / 60f), preferencesPath: preferences);
        try
        {
            var timed = new TimedPhysicsStage(host.Physics!);
            host.Physics = timed;
            var villagers = Populate(host);
            host.RunFrames(10); // idles start, kinematic bones follow them
            foreach (var npc in villagers)
                npc.GetComponent<DamageableTarget>()!.Hit(npc.Transform.Position + Vector3.UnitY, new Vector3(0.3f, 0f, 1f), 150f);
            timed.Reset();
            long start = Stopwatch.GetTimestamp();
            host.RunFrames(Frames);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameMs = elapsed / Frames;
            physicsShare = timed.Milliseconds / elapsed;
        }
        finally
        {
            host.Dispose();
            File.Delete(preferences);
        }
    }

    /// <summary>A thick floor and <see cref="Count"/> armed villagers on it, 1.2 m apart.</summary>
    public static List<NpcController> Populate(Host host)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var template = Assets.Store!.TryLoad<Template>("Villager") ?? throw new InvalidOperationException("No Villager template.");
        var villagers = new List<NpcController>();
        for (int i = 0; i < Count; i++)
        {
            var position = new Vector3((i % 8 - 3.5f) * 1.2f, 0f, (i / 8 - 2f) * 1.2f);
            var villager = host.Scene.Instantiate(template, position, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));
            villager.GetComponent<DamageableTarget>()!.Arm();
            villagers.Add(villager.GetComponent<NpcController>()!);
        }
        return villagers;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

// "chain": the harbour's barrel chain once every body is loose. The game's headless frame (one fixed
// step per frame) is timed beside a bare Jitter2 world stepping a copy of the same bodies, filter and
// joints, frame for step, interleaved so both see the same machine. Medians are compared. The frame
// stands for the game thread: the mix, which a window game renders on the audio device's thread, is
// moved on without being rendered. Each measure runs in a process of its own ("chain-figure"), and the
// figure is that of the process with the median ratio: within one process the two sides keep the same
// footing from chain to chain, but from one process to the next the floor's copy and the game's world
// fare a few per cent better or worse against each other (where the runtime placed their objects and
// code), as much as the whole of the game's own share moves.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Game;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Bench.Compare;

static class ChainFigure
{
    const string Level = "Harbour";
    const int SettleFrames = 10; // every body is loose and tumbling
    // Two thirds of a second of tumbling, while the floor's copy keeps step with the game's world. Later
    // the pile settles into heavier contact, a step costs two to three times as much, and the two
    // worlds part ways (the copy's steps come to cost half as much again as the game's). A window
    // spanning both stages puts each side's median on the steep change between them, where a few
    // frames earlier or later move it by a fifth; a ratio of such medians said little of the game.
    const int Frames = 40;
    const double Goal = 1.15;
    const int WarmUpChains = 8;
    const int WarmUpPauseMs = 300;
    const int MeasuredChains = 20;
    const int Processes = 5;
    const string ResultLine = "chain figure:";

    public static IReadOnlyList<FigureRow> Measure()
    {
        var runs = new List<(double FrameUs, double FloorUs)>();
        for (int i = 0; i < Processes; i++) runs.Add(MeasureInProcess());
        // The process of the median ratio, so that the frame and the floor shown come from one run.
        var ordered = runs.OrderBy(run => run.FrameUs / run.FloorUs).ToList();
        var (frameUs, floorUs) = ordered[ordered.Count / 2];
        Console.Error.WriteLine($"chain: ratios of {Processes} processes {string.Join(", ", ordered.Select(run => $"{run.FrameUs / run.FloorUs:F3}"))}; the median's is shown");
        // In microseconds: warm, the frame is a few hundredths of a millisecond.
        return [new FigureRow("headless frame at the barrel chain, every body loose", frameUs, floorUs, "µs", $"≤ {Goal}×", frameUs <= floorUs * Goal)];
    }

    /// <summary>"chain-figure": one process's measure, printed as the line <see cref="Measure"/> reads.</summary>
    public static int RunOnce()
    {
        var (frameUs, floorUs) = MeasureHere();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ResultLine} {frameUs:R} {floorUs:R}"));
        return 0;
    }

    // This benchmark again, as its own process; its progress lines pass through.
    static (double FrameUs, double FloorUs) MeasureInProcess()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tessom.Bench")) { RedirectStandardOutput = true };
        start.ArgumentList.Add("chain-figure");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chain: the benchmark did not start again.");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var result = output.Split('\n').FirstOrDefault(line => line.StartsWith(ResultLine, StringComparison.Ordinal));
        if (process.ExitCode != 0 || result == null)
            throw new InvalidOperationException($"chain: the measuring process failed ({process.ExitCode}): {output.Trim()}");
        var values = result[ResultLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (double.Parse(values[0], CultureInfo.InvariantCulture), double.Parse(values[1], CultureInfo.InvariantCulture));
    }

    static (double FrameUs, double FloorUs) MeasureHere()
    {
        string preferences = Path.Combine(Path.GetTempPath(), $"tessom-bench-prefs-{Guid.NewGuid():N}.json");
        var host = GameBoot.Start(new HeadlessBackend(frameTime: Time.FixedDeltaTime), preferencesPath: preferences);
        try
        {
            var world = (PhysicsWorld)host.Physics!;
            host.RunFrames(60);
            if (AudioSystem.Current?.Device is HeadlessAudioDevice device) device.RendersMix = false;
            WarmUp(host, world);
            // Frames of several chains pooled: one chain's ratio moves by two or three per cent either way
            // from chain to chain.
            var frames = new List<double>();
            var steps = new List<double>();
            var physics = new List<double>();
            for (int i = 0; i < MeasuredChains; i++) Run(host, world, frames, steps, physics);
            double frameMs = Median(frames), floorMs = Median(steps), physicsMs = Median(physics);
            Console.Error.WriteLine($"chain: frame {frameMs * 1000:F1} µs (physics phase {physicsMs * 1000:F1} µs), bare Jitter {floorMs * 1000:F1} µs, median of {frames.Count}");
            return (frameMs * 1000, floorMs * 1000);
        }
        finally
        {
            host.Dispose();
            File.Delete(preferences);
        }
    }

    // The runtime compiles a method fully only after it has been called often in a quiet spell (no new
    // code compiled for a while), so the first chains run, in game and floor alike, largely on quick
    // first-pass code, four to five times slower than a game that has been played for a minute. Chains
    // with pauses between them let the compiler catch up; the medians printed show them settle.
    static void WarmUp(Host host, PhysicsWorld world)
    {
        var medians = new List<string>();
        for (int i = 0; i < WarmUpChains; i++)
        {
            var frames = new List<double>();
            var steps = new List<double>();
            Run(host, world, frames, steps, new List<double>());
            medians.Add($"{Median(frames) * 1000:F1}/{Median(steps) * 1000:F1}");
            Thread.Sleep(WarmUpPauseMs);
        }
        Console.Error.WriteLine($"chain: warm-up medians, frame/floor µs: {string.Join(" ", medians)}");
    }

    // Adds each measured frame's milliseconds: the game's frame, the floor's step, and the frame's
    // physics phase (the step and the drawn poses' interpolation) as the game's own frame timings
    // tell it, so that no timing of the benchmark's own runs inside the game's frame.
    static void Run(Host host, PhysicsWorld world, List<double> frames, List<double> steps, List<double> physics)
    {
        var controller = GameController.Instance!;
        controller.LoadLevel(Array.FindIndex(controller.levelPrefabs!, t => t.Name == Level));
        host.RunFrames(45); // past the shot gate
        var barrel = Barrel(controller);
        controller.FireAt(barrel.AimPoint);
        host.RunFrames(20);
        // What the chain left standing is knocked down too, so that every body of the level is loose,
        // but one counted target: with the last one down the level would end while it is measured (slow
        // motion, whose frames step the world less often, then the completion and the next level). The
        // blasts of what is knocked down would reach it too, so it is made proof against hits.
        var keeper = Keeper(controller, barrel);
        keeper.indestructible = true;
        foreach (var target in controller.Level!.GetComponentsInChildren<DamageableTarget>())
            if (!target.Defeated && target != keeper) target.Hit(target.AimPoint, Vector3.UnitY, 150f);
        host.RunFrames(SettleFrames);

        using var floor = new BareJitterCopy(world, host.Scene);
        for (int i = 0; i < 5; i++)
        {
            // The copy starts without the contacts the game's world has kept from earlier steps.
            host.RunFrame();
            floor.Step(Time.FixedDeltaTime);
        }
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long middle = Stopwatch.GetTimestamp();
            floor.Step(Time.FixedDeltaTime);
            long end = Stopwatch.GetTimestamp();
            if (host.PhysicsStepsLastFrame != 1)
                throw new InvalidOperationException($"chain: a measured frame ran {host.PhysicsStepsLastFrame} physics steps; the comparison is frame for step.");
            frames.Add((middle - start) * 1000.0 / Stopwatch.Frequency);
            steps.Add((end - middle) * 1000.0 / Stopwatch.Frequency);
            // Of the frame before (a frame's figures close when the next begins): a chain frame as well.
            physics.Add(host.Timings.LastTicks(FramePhase.Physics) * 1000.0 / FrameTimings.TicksPerSecond);
        }
        if (controller.Complete || controller.Level.Name != Level)
            throw new InvalidOperationException($"chain: {Level} ended while it was measured.");
    }

    // The counted target left standing farthest from the barrel, out of the chain's way.
    static DamageableTarget Keeper(GameController controller, DamageableTarget barrel)
    {
        DamageableTarget? keeper = null;
        float farthest = -1f;
        foreach (var t in controller.Level!.GetComponentsInChildren<DamageableTarget>())
        {
            if (!t.isTarget || t.indestructible || t.Defeated) continue;
            float distance = Vector3.Distance(t.AimPoint, barrel.AimPoint);
            if (distance > farthest) (keeper, farthest) = (t, distance);
        }
        return keeper ?? throw new InvalidOperationException($"chain: the chain on {Level} left no counted target standing.");
    }

    static DamageableTarget Barrel(GameController controller)
    {
        foreach (var t in controller.Level!.GetComponentsInChildren<DamageableTarget>())
            if (t.explosionRadius > 0f) return t;
        throw new InvalidOperationException($"{controller.Level.Name} has no barrel.");
    }

    static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

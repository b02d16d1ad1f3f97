// ChainReactionBench: the heaviest moment of the heaviest level. A shot sets off the harbour's barrel
// chain; the two seconds after it (every body loose, explosions, smoke and debris playing) are
// measured once the effect pools are warm from an identical earlier run.
using System.Diagnostics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Particles;
using Tessom.Game;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Bench;

static class ChainReactionBench
{
    const string Level = "Harbour"; // three barrels among four targets; by name, as levels come and go in the list
    const int Frames = 120;

    public static void Run()
    {
        var backend = new HeadlessBackend(frameTime: 1f / 60f);
        var host = GameBoot.Start(backend);
        // The wrapper must be in place before Detonate, which reports zero physics time for any
        // other stage.
        var timed = new TimedPhysicsStage(host.Physics!);
        host.Physics = timed;
        host.RunFrames(60);
        var controller = GameController.Instance!;

        Detonate(host, controller, out _, out _, out _, out _); // warms pools, JIT and physics islands
        Detonate(host, controller, out double frameMs, out double physicsMs, out double bytesPerFrame, out int peakParticles);
        double physicsBytes = (double)timed.AllocatedBytes / Frames;

        Console.WriteLine($"chain reaction on {controller.Level!.Name}: {Frames} frames after the shot");
        // Total milliseconds become mean microseconds: 240 ms over 120 frames prints 2000.
        Console.WriteLine($"  frame     {frameMs * 1000.0 / Frames,8:F1} µs mean");
        Console.WriteLine($"  physics   {physicsMs * 1000.0 / Frames,8:F1} µs mean ({100.0 * physicsMs / frameMs:F0}% of the frame)");
        Console.WriteLine($"  particles {peakParticles,8} live at the peak (drawn as billboards in the window)");
        Console.WriteLine($"  allocated {bytesPerFrame,8:F1} bytes per frame, of which {physicsBytes:F1} inside the physics step");
        host.Dispose();
    }

    static void Detonate(Host host, GameController controller, out double frameMs, out double physicsMs, out double bytesPerFrame, out int peakParticles)
    {
        controller.LoadLevel(Array.FindIndex(controller.levelPrefabs!, t => t.Name == Level));
        host.RunFrames(30);
        var barrel = FindBarrel(controller);
        host.RunFrames(15); // past the shot gate
        controller.FireAt(barrel.AimPoint);

        var systems = host.Scene.FindAll<ParticleSystem>(includeInactive: true);
        if (host.Physics is TimedPhysicsStage timed) timed.Reset();
        peakParticles = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp(); // a Stopwatch object would itself count as allocation
        for (int i = 0; i < Frames; i++)
        {
            host.RunFrame();
            if (i % 10 == 0) peakParticles = Math.Max(peakParticles, LiveParticles(host, systems));
        }

        bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Frames;
        frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        physicsMs = (host.Physics as TimedPhysicsStage)?.Milliseconds ?? 0;
    }

    /// <summary>
    /// A barrel is the first target with a positive explosion radius; a level without one throws,
    /// since there would be no chain to measure.
    /// </summary>
    static DamageableTarget FindBarrel(GameController controller)
    {
        foreach (var t in controller.Level!.GetComponentsInChildren<DamageableTarget>())
            if (t.explosionRadius > 0f) return t;
        throw new InvalidOperationException($"{controller.Level.Name} has no barrel.");
    }

    static int LiveParticles(Host host, List<ParticleSystem> systems)
    {
        systems.Clear();
        host.Scene.FindAll(systems);
        int count = 0;
        foreach (var s in systems) count += s.ParticleCount;
        return count;
    }
}

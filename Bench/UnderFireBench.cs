// UnderFireBench: the first level with fifty loose crates tumbling about while the cannon fires four
// shots a second at them. Reports the headless frame, the physics step's share of it and bytes per
// frame, then steps the same fifty crates (same template, same knocks) on a bare floor in a world of
// their own, so the game's overhead around Jitter can be told from Jitter's own cost. The level's
// targets are made indestructible for the run: a stray ball or crate that felled the last one would
// complete the level and time its completion and the next level's load instead of play.
using System.Diagnostics;
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Game;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Bench;

static class UnderFireBench
{
    const int Crates = 50;
    const int Frames = 600;
    const int KnockEvery = 60; // frames: often enough that the crates never settle
    const int ShotEvery = 15;
    static readonly Vector3 CrowdCentre = new(0f, 1f, 4f);

    public static void Run()
    {
        var host = GameBoot.Start(new HeadlessBackend(frameTime: 1f / 60f));
        var timed = new TimedPhysicsStage(host.Physics!);
        host.Physics = timed;
        host.RunFrames(60);
        var controller = GameController.Instance!;
        controller.LoadLevel(0);
        host.RunFrames(30);
        foreach (var target in controller.Level!.GetComponentsInChildren<DamageableTarget>()) target.indestructible = true;
        var crates = SpawnCrates(host.Scene);
        Play(host, controller, crates, Frames, out _, out _, out _); // warm up: JIT, islands, and pools as full as five-second balls make them

        timed.Reset();
        Play(host, controller, crates, Frames, out double frameMs, out int steps, out long bytes);
        if (controller.LevelIndex != 0 || controller.Complete) throw new InvalidOperationException("underfire: the level changed during the run, so the figures time a level load.");
        Console.WriteLine($"under fire on {controller.Level!.Name}: {Crates} loose crates, a shot every {ShotEvery} frames, {Frames} frames, {steps} steps");
        Console.WriteLine($"  frame     {frameMs * 1000.0 / Frames,8:F1} µs mean");
        Console.WriteLine($"  physics   {timed.Milliseconds * 1000.0 / steps,8:F1} µs per step ({100.0 * timed.Milliseconds / frameMs:F0}% of the frame)");
        Console.WriteLine($"  allocated {(double)bytes / Frames,8:F1} bytes per frame, of which {(double)timed.AllocatedBytes / Frames:F1} inside the physics step");
        host.Dispose();

        StepAlone(out double aloneMs, out int aloneSteps, out long aloneBytes);
        Console.WriteLine($"  alone     {aloneMs * 1000.0 / aloneSteps,8:F1} µs per step for the same crates on a bare floor, {(double)aloneBytes / aloneSteps:F1} bytes per step");
    }

    static List<RigidBody> SpawnCrates(Scene scene)
    {
        var template = Assets.Store!.TryLoad<Template>("Crate") ?? throw new InvalidOperationException("No Crate template.");
        var bodies = new List<RigidBody>();
        for (int i = 0; i < Crates; i++)
        {
            // A loose heap over the meadow's open ground, five by five, two layers.
            var position = CrowdCentre + new Vector3((i % 5 - 2) * 1.2f, 1.5f + i / 25 * 1.3f, (i / 5 % 5 - 2) * 1.2f);
            var crate = scene.Instantiate(template, position, Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0f, 0f));
            bodies.Add(crate.GetComponent<RigidBody>()!);
        }
        return bodies;
    }

    /// <summary>Throws every crate up and sideways, the same way in both worlds.</summary>
    static void Knock(List<RigidBody> crates, int round)
    {
        for (int i = 0; i < crates.Count; i++)
        {
            float angle = (i * 37 + round * 11) % 360 * MathF.PI / 180f;
            crates[i].Velocity = new Vector3(MathF.Cos(angle) * 2f, 4f, MathF.Sin(angle) * 2f);
            crates[i].AngularVelocity = new Vector3(angle, 1f, -angle);
        }
    }

    static void Play(Host host, GameController controller, List<RigidBody> crates, int frames, out double frameMs, out int steps, out long bytes)
    {
        steps = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame % KnockEvery == 0) Knock(crates, frame / KnockEvery);
            if (frame % ShotEvery == 0) controller.FireAt(crates[frame / ShotEvery % crates.Count].WorldCenterOfMass);
            host.RunFrame();
            steps += host.PhysicsStepsLastFrame;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        frameMs = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Jitter with the crates alone: no level, no cannonballs, no game components, stepped directly.</summary>
    static void StepAlone(out double milliseconds, out int steps, out long bytes)
    {
        using var host = new Host(new HeadlessBackend(frameTime: Time.FixedDeltaTime));
        var world = new PhysicsWorld(host.Scene);
        host.Physics = world;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 4f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var crates = SpawnCrates(host.Scene);
        int knocksPerRun = Frames / KnockEvery;
        int stepsPerKnock = (int)(KnockEvery / 60f / Time.FixedDeltaTime); // the game's knocks, in steps
        for (int round = 0; round < knocksPerRun; round++) StepRound(world, crates, round, stepsPerKnock); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        long ticks = 0;
        for (int round = 0; round < knocksPerRun; round++) ticks += StepRound(world, crates, round, stepsPerKnock);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        milliseconds = ticks * 1000.0 / Stopwatch.Frequency;
        steps = knocksPerRun * stepsPerKnock;
    }

    static long StepRound(PhysicsWorld world, List<RigidBody> crates, int round, int steps)
    {
        Knock(crates, round);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) world.Step(Time.FixedDeltaTime);
        return Stopwatch.GetTimestamp() - start;
    }
}

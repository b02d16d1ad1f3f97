// AnimationBench: the per-character cost of the animation stage (clip sampling, bone writes, foot IK
// and an IK goal per frame) plus what the renderer does on the CPU for each character (skin matrices
// and bounds), for twenty characters playing the shipped idles. Run with "animation" (a Release
// build). The runtime first runs methods unoptimised and recompiles the hot ones in the background,
// so the bench warms up for seconds, not frames, lets the recompilation land, and reports the median
// of several timed batches: a short warm-up times the unoptimised code, about four times slower.
using System.Diagnostics;
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;
using Tessom.Game;

namespace Tessom.Bench;

/// <summary>Times the animation stage and the skinning preparation per character.</summary>
public static class AnimationBench
{
    const int Characters = 20;
    static readonly string[] Idles = ["IdleBreathe", "IdleLookAround", "IdleCheer", "IdleWave", "IdleSway"];

    /// <summary>Prints microseconds and bytes per character per frame.</summary>
    public static void Run()
    {
        var host = GameBoot.CreateHost(new HeadlessBackend(frameTime: 1f / 60f));
        var machine = Assets.Load<AnimationController>("HumanoidIdle")!;
        var renderers = new List<SkinnedMeshRenderer>();
        for (int i = 0; i < Characters; i++)
        {
            var o = new SceneObject("Character " + i);
            o.Transform.Position = new Vector3(i % 5, 0f, i / 5);
            renderers.Add(o.AddComponent<SkinnedMeshRenderer>());
            o.AddComponent<HumanoidFigure>();
            var animator = o.AddComponent<Animator>();
            var overrides = new OverrideController(machine);
            overrides.ApplyOverrides([new ClipOverride(machine.StateMachine.States[0].Clip!, Assets.Load<AnimationClip>(Idles[i % Idles.Length]))]);
            animator.Controller = overrides;
            animator.SetBool("Mirror", i % 2 == 1);
            animator.SetIKPosition(IKGoal.LeftHand, o.Transform.TransformPoint(new Vector3(-0.25f, 0.95f, 0.1f)));
            animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        }
        var animation = host.Animation!;
        WarmUp(animation, renderers);

        const int frames = 1000;
        var batches = new double[Batches];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < Batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) Frame(animation, renderers);
            batches[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames / Characters;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(batches);
        Console.WriteLine($"{Characters} characters: {batches[Batches / 2]:F2} µs per character per frame (median of {Batches} batches of {frames} frames, {batches[0]:F2}–{batches[^1]:F2}), {(double)bytes / (frames * Batches):F1} bytes per frame");
        host.Dispose();
    }

    const int Batches = 7;
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    // Hot methods are recompiled optimised after some thirty calls and a short quiet spell, in the
    // background; loops already running switch over at their next entry. Seconds of frames, a pause
    // for the compiler to finish, and more frames leave nothing unoptimised on the timed path.
    static void WarmUp(IFrameStage animation, List<SkinnedMeshRenderer> renderers)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < WarmUpTime) Frame(animation, renderers);
        Thread.Sleep(500);
        for (int f = 0; f < 500; f++) Frame(animation, renderers);
    }

    static void Frame(IFrameStage animation, List<SkinnedMeshRenderer> renderers)
    {
        animation.RunFrame();
        foreach (var renderer in renderers)
        {
            renderer.UpdateSkinMatrices();
            _ = renderer.Bounds;
        }
    }
}

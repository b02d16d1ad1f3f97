// AnimationBench: the per-character cost of the animation stage (clip sampling, bone writes, foot IK
// and an IK goal per frame) plus what the renderer does on the CPU for each character (skin matrices
// and bounds), for twenty characters playing the shipped idles. Run with "animation".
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
        for (int f = 0; f < 200; f++) Frame(animation, renderers);

        const int frames = 2000;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) Frame(animation, renderers);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"{Characters} characters: {elapsed.TotalMicroseconds / frames / Characters:F2} µs per character per frame, {(double)bytes / frames:F1} bytes per frame");
        host.Dispose();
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

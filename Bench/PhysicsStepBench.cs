// PhysicsStepBench: cost of one fixed physics step for loose boxes dropped on a floor, while they
// tumble (contacts changing) and once they have settled and fallen asleep, with the bytes allocated per step.
// Run with: dotnet run -c Release --project Bench -- physics
using System.Diagnostics;
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;

namespace Tessom.Bench;

static class PhysicsStepBench
{
    public static void Run()
    {
        Measure(50, print: false); // warm up: JIT and Jitter's pools
        Console.WriteLine($"{"boxes",6} {"phase",-9} {"µs/step",9} {"bytes/step",11}");
        foreach (int count in new[] { 50, 200 }) Measure(count, print: true);
    }

    static void Measure(int count, bool print)
    {
        using var host = new Host(new HeadlessBackend(frameTime: Time.FixedDeltaTime));
        host.Physics = new PhysicsWorld(host.Scene);
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3((i % side) * 1.1f - side * 0.55f, 1f + (i / side % 3) * 1.2f, (i / side) * 1.1f - side * 0.55f);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            box.AddComponent<RigidBody>();
        }
        host.RunFrames(1);
        Report(count, "tumbling", host, 150, print);
        host.RunFrames(300);
        Report(count, "asleep", host, 500, print);
    }

    static void Report(int count, string phase, Host host, int steps, bool print)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(steps);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (print) Console.WriteLine($"{count,6} {phase,-9} {watch.Elapsed.TotalMicroseconds / steps,9:F0} {(double)bytes / steps,11:F0}");
    }
}

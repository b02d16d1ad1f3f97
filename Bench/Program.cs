// Benchmarks of the headless game: frame cost, level load time and steady-state allocation.
// Run with: dotnet run -c Release --project Bench
//   no argument: the level table, then the first level under fire (fifty loose crates, four shots a second)
//   "underfire": only the level under fire, against Jitter stepping the same crates alone
//   "chain", "physics", "mixer", "sounds" or "animation": the other benchmarks
//   "fuzz --count N --seed S": mutated content files through the game (see FuzzCommand)
//   "soak [--frames N] [--seed N]": seeded random play, printing heap, bodies and ignored pairs
//   "framing": how the camera frames every level in five window shapes (not a timing)
//   "compare [FIGURE ...]": each performance figure beside its floor, as a Markdown table
//   "bare-scene ...": the floor scene of the window figure, run by it in a process of its own
//   "bare-window": the start-up floor, one frame in a bare Raylib-cs window (compare starts it)
//   "chain-figure": one process's measure of the chain figure (compare starts it)
using System.Diagnostics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Game;
using Tessom.Game.Core;

if (args.Length > 0 && args[0] == "fuzz") { Environment.ExitCode = Tessom.Bench.FuzzCommand.Run(args); return; }
if (args is ["bare-window"]) { Environment.ExitCode = Tessom.Bench.Compare.BareWindow.Run(); return; }
if (args.Length > 0 && args[0] == "bare-scene") { Environment.ExitCode = Tessom.Bench.Compare.BareWindowScene.Run(args); return; }
if (args is ["chain-figure"]) { Environment.ExitCode = Tessom.Bench.Compare.ChainFigure.RunOnce(); return; }
if (args.Length > 0 && args[0] == "compare") { Environment.ExitCode = Tessom.Bench.Compare.CompareCommand.Run(args); return; }
if (args is ["mixer"]) { AudioBench.TimeMixer(); return; }
if (args is ["sounds"]) { AudioBench.TimeSounds(); return; }

Log.Echo = false;
if (args.Length > 0 && args[0] == "soak") { Environment.ExitCode = Tessom.Bench.Soak.SoakBench.Run(args); return; }
if (args.Length > 0 && args[0] == "physics") { Tessom.Bench.PhysicsStepBench.Run(); return; }
if (args is ["chain"]) { Tessom.Bench.ChainReactionBench.Run(); return; }
if (args is ["underfire"]) { Tessom.Bench.UnderFireBench.Run(); return; }
if (args is ["animation"]) { Tessom.Bench.AnimationBench.Run(); return; }
if (args is ["framing"]) { Tessom.Bench.FramingFigures.Run(); return; }
var backend = new HeadlessBackend(frameTime: 1f / 60f);
var host = GameBoot.Start(backend);
host.RunFrames(120); // warm up: JIT, first loads

var controller = GameController.Instance!;
int levels = controller.levelPrefabs!.Length;
Console.WriteLine($"{"level",-10} {"load ms",10} {"frame µs",10} {"bytes/frame",12}");
for (int i = 0; i < levels; i++)
{
    var load = Stopwatch.StartNew();
    controller.LoadLevel(i);
    load.Stop();
    host.RunFrames(60); // let the old level's destruction and first frames pass

    const int frames = 600;
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp(); // a Stopwatch object would itself count as allocation
    host.RunFrames(frames);
    var elapsed = Stopwatch.GetElapsedTime(start);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    Console.WriteLine($"{controller.Level!.Name,-10} {load.Elapsed.TotalMilliseconds,10:F2} {elapsed.TotalMicroseconds / frames,10:F1} {(double)bytes / frames,12:F1}");
}
host.Dispose();
Console.WriteLine();
Tessom.Bench.UnderFireBench.Run();

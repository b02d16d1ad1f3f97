// OverlayFigure: what the performance view costs. The frame timing runs in every frame of every run,
// so its cost per frame is measured alone; the view's own work (counting the scene, formatting its
// text) is measured on the first level at rest, where a steady frame allocates nothing, so any byte
// counted is the view's.
using System.Diagnostics;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Hosting;
using Tessom.Game;
using Tessom.Game.Core;

namespace Tessom.Bench.Compare;

static class OverlayFigure
{
    const int TimedFrames = 200_000;
    const int Refreshes = 2_000;

    public static IReadOnlyList<FigureRow> Measure()
    {
        double timingMicroseconds = TimingPerFrame();
        var (refreshMicroseconds, bytesPerFrame) = ReadoutOnARestingLevel();
        return
        [
            new FigureRow("frame timing per frame (always on)", timingMicroseconds, null, "µs", "≤ 1 µs", timingMicroseconds <= 1.0),
            new FigureRow("performance view refresh, level 1 at rest", refreshMicroseconds, null, "µs", "≤ 100 µs (4 a second while shown)", refreshMicroseconds <= 100.0),
            new FigureRow("bytes per frame, view refreshed every frame", bytesPerFrame, null, "B", "0", bytesPerFrame == 0),
        ];
    }

    // The marks a host's frame makes: one opening, the phase laps of a frame with two physics steps.
    static double TimingPerFrame()
    {
        var timings = new FrameTimings();
        var start = Stopwatch.GetTimestamp();
        for (int i = 0; i < TimedFrames; i++)
        {
            timings.BeginFrame();
            timings.Skip();
            timings.Lap(FramePhase.Update);
            timings.Lap(FramePhase.Physics);
            timings.Lap(FramePhase.Update);
            timings.Lap(FramePhase.Physics);
            timings.Lap(FramePhase.Update);
            timings.Lap(FramePhase.Animation);
            timings.Lap(FramePhase.Update);
            timings.Lap(FramePhase.Physics);
            timings.Lap(FramePhase.Draw);
        }
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / TimedFrames;
    }

    static (double Microseconds, double BytesPerFrame) ReadoutOnARestingLevel()
    {
        using var host = GameBoot.Start(new HeadlessBackend(frameTime: 1f / 60f));
        host.RunFrames(60);
        GameController.Instance!.LoadLevel(0);
        host.RunFrames(300); // JIT, first loads, props settling
        var readout = new PerformanceReadout();
        for (int i = 0; i < 200; i++) readout.Refresh(host.Timings, FrameCounters.Gather(host.Scene));

        long refreshTicks = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Refreshes; i++)
        {
            host.RunFrame();
            long start = Stopwatch.GetTimestamp();
            readout.Refresh(host.Timings, FrameCounters.Gather(host.Scene));
            refreshTicks += Stopwatch.GetTimestamp() - start;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (refreshTicks * 1_000_000.0 / Stopwatch.Frequency / Refreshes, (double)allocated / Refreshes);
    }
}

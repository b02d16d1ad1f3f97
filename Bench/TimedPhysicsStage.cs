// TimedPhysicsStage: wraps the host's physics so a benchmark can tell the step's share of a frame.
using System.Diagnostics;
using Tessom.Engine.Hosting;

namespace Tessom.Bench;

/// <summary>Forwards to the real physics stage and adds up the time spent in its steps.</summary>
sealed class TimedPhysicsStage(IPhysicsStage inner) : IPhysicsStage, IDisposable
{
    long ticks;
    long bytes;

    public double Milliseconds => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes allocated inside the steps (Jitter's contact bookkeeping grows while contacts change).</summary>
    public long AllocatedBytes => bytes;

    public void Reset() => ticks = bytes = 0;

    public void Step(float deltaTime)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.Step(deltaTime);
        ticks += Stopwatch.GetTimestamp() - start;
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    public void Interpolate(float blend) => inner.Interpolate(blend);

    public void Dispose() => (inner as IDisposable)?.Dispose();
}

// FrameTimings: where a frame's time went, always on. The loop opens a frame with BeginFrame and ends
// each phase with Lap; a lap claims the time since the previous mark, so phases never overlap and
// their sum can never exceed the frame, which runs from one BeginFrame to the next. Stopwatch
// timestamps and a thread's allocation counter are read a handful of times per frame and nothing is
// allocated, so the cost is the same whether anything shows the figures or not.
//
// Threading: the loop's thread only (the allocation figure counts that thread's allocations).
using System.Diagnostics;

namespace Tessom.Engine.Diagnostics;

/// <summary>Per-phase timing, frame time history and allocation of the frames a host runs.</summary>
public sealed class FrameTimings
{
    /// <summary>Frames the history keeps.</summary>
    public const int HistoryLength = 240;

    /// <summary>Number of phases.</summary>
    public const int PhaseCount = (int)FramePhase.Present + 1;

    readonly long[] open = new long[PhaseCount];
    readonly long[] last = new long[PhaseCount];
    readonly long[] totals = new long[PhaseCount];
    readonly float[] history = new float[HistoryLength];
    long frameStart, mark, allocatedAtStart;
    bool frameOpen;

    /// <summary>Ticks per second of the timestamps used here.</summary>
    public static long TicksPerSecond => Stopwatch.Frequency;

    /// <summary>Frames closed so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Duration of the last closed frame, in ticks.</summary>
    public long LastFrameTicks { get; private set; }

    /// <summary>Bytes the loop's thread allocated during the last closed frame.</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Ticks of every closed frame together.</summary>
    public long TotalFrameTicks { get; private set; }

    /// <summary>Bytes allocated in every closed frame together.</summary>
    public long TotalAllocatedBytes { get; private set; }

    /// <summary>Ticks <paramref name="phase"/> took in the last closed frame.</summary>
    public long LastTicks(FramePhase phase) => last[(int)phase];

    /// <summary>Ticks <paramref name="phase"/> took in every closed frame together.</summary>
    public long TotalTicks(FramePhase phase) => totals[(int)phase];

    /// <summary>Milliseconds of the frame <paramref name="age"/> frames before the last closed one (0 is the last); 0 for frames not yet run.</summary>
    public float FrameMilliseconds(int age)
    {
        if ((uint)age >= HistoryLength || age >= FrameCount) return 0f;
        return history[(int)((FrameCount - 1 - age) % HistoryLength)];
    }

    /// <summary>Closes the frame in progress (if any) and opens the next one.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (frameOpen) Close(now, allocated);
        frameOpen = true;
        frameStart = mark = now;
        allocatedAtStart = allocated;
    }

    /// <summary>Gives <paramref name="phase"/> the time since the previous lap (or the frame's start).</summary>
    public void Lap(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        open[(int)phase] += now - mark;
        mark = now;
    }

    /// <summary>Starts the next lap here, leaving the time since the previous one to the frame's remainder.</summary>
    public void Skip() => mark = Stopwatch.GetTimestamp();

    void Close(long now, long allocated)
    {
        LastFrameTicks = now - frameStart;
        LastAllocatedBytes = allocated - allocatedAtStart;
        TotalFrameTicks += LastFrameTicks;
        TotalAllocatedBytes += LastAllocatedBytes;
        for (int i = 0; i < PhaseCount; i++)
        {
            last[i] = open[i];
            totals[i] += open[i];
            open[i] = 0;
        }
        history[FrameCount % HistoryLength] = (float)(LastFrameTicks * 1000.0 / Stopwatch.Frequency);
        FrameCount++;
    }
}

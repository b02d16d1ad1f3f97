// PerformanceReadout: the overlay's figures as text, each a fixed label and a value formatted into a
// buffer of its own, so refreshing allocates nothing and drawing hands raylib the bytes as they are.
// A refresh averages over the frames closed since the previous one: figures that change every frame
// cannot be read, so the overlay refreshes a few times a second while the graph shows every frame.

namespace Tessom.Engine.Diagnostics;

/// <summary>Frame time, phase shares and counters, formatted as labelled lines of UTF-8 text.</summary>
public sealed class PerformanceReadout
{
    /// <summary>Line of the frame time and rate; the phases follow it in <see cref="FramePhase"/> order.</summary>
    public const int FrameLine = 0;

    /// <summary>Number of lines.</summary>
    public const int LineCount = FirstCounterLine + 4;

    const int FirstPhaseLine = FrameLine + 1;
    const int FirstCounterLine = FirstPhaseLine + FrameTimings.PhaseCount;
    const int ValueCapacity = 48; // bytes, the terminating zero included
    const int ShareCapacity = 8;

    static readonly byte[][] Labels =
    [
        Terminated("frame"u8), Terminated("update"u8), Terminated("physics"u8), Terminated("animation"u8), Terminated("draw"u8),
        Terminated("present"u8), Terminated("bodies awake"u8), Terminated("particles"u8), Terminated("effects in use"u8),
        Terminated("allocated"u8),
    ];

    readonly byte[][] values = new byte[LineCount][];
    readonly byte[][] shareTexts = new byte[FrameTimings.PhaseCount][];
    readonly long[] seenPhaseTicks = new long[FrameTimings.PhaseCount];
    readonly float[] shares = new float[FrameTimings.PhaseCount];
    long seenFrames, seenFrameTicks, seenAllocated;

    /// <summary>Creates a readout whose values are empty until the first refresh.</summary>
    public PerformanceReadout()
    {
        for (int i = 0; i < LineCount; i++) values[i] = new byte[ValueCapacity];
        for (int i = 0; i < shareTexts.Length; i++) shareTexts[i] = new byte[ShareCapacity];
        // Number formatting sets itself up on first use (about a kilobyte); paying for it here keeps it
        // out of the allocation figure of the first frame the view shows.
        Line(FrameLine).Number(0f, "F1").Number(0L).End();
        Line(FrameLine).End();
    }

    /// <summary>The label of <paramref name="line"/>, without its terminating zero.</summary>
    public static ReadOnlySpan<byte> Label(int line) => Labels[line].AsSpan(0, Labels[line].Length - 1);

    /// <summary>The formatted value of <paramref name="line"/>, without its terminating zero.</summary>
    public ReadOnlySpan<byte> Value(int line)
    {
        var bytes = values[line];
        return bytes.AsSpan(0, Array.IndexOf(bytes, (byte)0));
    }

    /// <summary>The phase a line shows, or null for the frame line and the counters.</summary>
    public static FramePhase? PhaseOf(int line) =>
        line >= FirstPhaseLine && line < FirstCounterLine ? (FramePhase)(line - FirstPhaseLine) : null;

    /// <summary>The share of the frame <paramref name="phase"/> took as text ("12%"), without its terminating zero; a column of its own, so the times above each other line up.</summary>
    public ReadOnlySpan<byte> ShareText(FramePhase phase)
    {
        var bytes = shareTexts[(int)phase];
        return bytes.AsSpan(0, Array.IndexOf(bytes, (byte)0));
    }

    /// <summary>Fraction of the frame <paramref name="phase"/> took, averaged since the previous refresh.</summary>
    public float Share(FramePhase phase) => shares[(int)phase];

    /// <summary>Average frame time since the previous refresh, milliseconds.</summary>
    public float AverageMilliseconds { get; private set; }

    /// <summary>The zero-terminated bytes of a line's label, for drawing.</summary>
    internal static byte[] LabelBytes(int line) => Labels[line];

    /// <summary>The zero-terminated bytes of a line's value, for drawing.</summary>
    internal byte[] ValueBytes(int line) => values[line];

    /// <summary>The zero-terminated bytes of a phase's share, for drawing.</summary>
    internal byte[] ShareBytes(FramePhase phase) => shareTexts[(int)phase];

    /// <summary>Formats the frames <paramref name="timings"/> closed since the previous refresh, and <paramref name="counters"/>; keeps the old figures when no frame closed.</summary>
    public void Refresh(FrameTimings timings, in FrameCounters counters)
    {
        long frames = timings.FrameCount - seenFrames;
        if (frames > 0) RefreshTimes(timings, frames);
        Line(FirstCounterLine).Number(counters.AwakeBodies).Text(" / "u8).Number(counters.Bodies).End();
        Line(FirstCounterLine + 1).Number(counters.LiveParticles).End();
        if (counters.Effects is { } effects) Line(FirstCounterLine + 2).Number(effects.InUse).Text(" / "u8).Number(effects.Pooled).End();
        else Line(FirstCounterLine + 2).Text("-"u8).End();
    }

    void RefreshTimes(FrameTimings timings, long frames)
    {
        long frameTicks = timings.TotalFrameTicks - seenFrameTicks;
        long allocated = timings.TotalAllocatedBytes - seenAllocated;
        (seenFrames, seenFrameTicks, seenAllocated) = (timings.FrameCount, timings.TotalFrameTicks, timings.TotalAllocatedBytes);
        AverageMilliseconds = Milliseconds(frameTicks) / frames;
        float worst = 0f;
        for (int age = 0; age < Math.Min(frames, FrameTimings.HistoryLength); age++) worst = Math.Max(worst, timings.FrameMilliseconds(age));
        float rate = AverageMilliseconds > 0f ? 1000f / AverageMilliseconds : 0f;
        Line(FrameLine).Number(AverageMilliseconds, "F1").Text(" ms  "u8).Number(rate, "F0").Text(" fps  worst "u8).Number(worst, "F1").End();
        for (int i = 0; i < FrameTimings.PhaseCount; i++)
        {
            long ticks = timings.TotalTicks((FramePhase)i) - seenPhaseTicks[i];
            seenPhaseTicks[i] = timings.TotalTicks((FramePhase)i);
            shares[i] = frameTicks > 0 ? (float)ticks / frameTicks : 0f;
            Line(FirstPhaseLine + i).Number(Milliseconds(ticks) / frames, "F2").Text(" ms"u8).End();
            new Utf8Line(shareTexts[i]).Number(100f * shares[i], "F0").Text("%"u8).End();
        }
        Line(FirstCounterLine + 3).Number(allocated / frames).Text(" B/frame  last "u8).Number(timings.LastAllocatedBytes).End();
    }

    static float Milliseconds(long ticks) => (float)(ticks * 1000.0 / FrameTimings.TicksPerSecond);

    static byte[] Terminated(ReadOnlySpan<byte> text) => [.. text, 0];

    Utf8Line Line(int line) => new(values[line]);
}

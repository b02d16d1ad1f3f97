// FrameMeter: ends a window run after a set number of frames and times its frames for --frame-stats.
// It runs after each frame is presented, so an interval spans everything a frame costs (update,
// drawing, the swap); the file is written when the host shuts down, however the run ended.
using System.Diagnostics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game;

/// <summary>Counts and times the frames of a live run.</summary>
public sealed class FrameMeter : IFrameStage, IDisposable
{
    readonly int? frameLimit;
    readonly string? statsPath;
    readonly FrameStatistics statistics;
    readonly WindowBackend? window;
    long lastTimestamp;
    int frames;

    /// <summary>Stops the run after <paramref name="frameLimit"/> frames (null: never) and writes the frame times to <paramref name="statsPath"/> (null: nowhere), with the triangles <paramref name="window"/> drew last.</summary>
    public FrameMeter(int? frameLimit, string? statsPath, WindowBackend? window = null)
    {
        this.window = window;
        this.frameLimit = frameLimit;
        this.statsPath = statsPath;
        statistics = new FrameStatistics(frameLimit ?? 4096);
    }

    /// <summary>The frame times taken so far.</summary>
    public FrameStatistics Statistics => statistics;

    /// <summary>After each frame: times it from the end of the one before and asks to stop at the limit.</summary>
    public void RunFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (frames > 0) statistics.Add(Stopwatch.GetElapsedTime(lastTimestamp, now).TotalSeconds);
        lastTimestamp = now;
        frames++;
        if (window != null) statistics.Triangles = window.LastTriangleCount;
        if (frames >= frameLimit) Application.Quit();
    }

    /// <summary>Writes the frame-time summary, when one was asked for.</summary>
    public void Dispose()
    {
        if (statsPath == null) return;
        try
        {
            statistics.Write(statsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The frame statistics could not be written to '{statsPath}': {e.Message}");
        }
    }
}

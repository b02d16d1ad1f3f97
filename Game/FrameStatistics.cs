// FrameStatistics: the frame times of a window run, kept from the end of its warm-up (loading, shader
// compilation and the splash make the first second's frames unlike the rest) and summed up as the
// percentiles a smoothness check reads. Samples go into one array sized up front, so taking them
// allocates nothing frame to frame.
using System.Text.Json;

namespace Tessom.Game;

/// <summary>Frame durations of one run after its warm-up, and their summary.</summary>
public sealed class FrameStatistics
{
    /// <summary>Seconds at the start of a run whose frames are not counted.</summary>
    public const double WarmUpSeconds = 1.0;

    double[] samples;
    double elapsed;

    /// <summary>Creates an empty record with room for <paramref name="expectedFrames"/> samples (it grows when a run goes on longer).</summary>
    public FrameStatistics(int expectedFrames = 4096) => samples = new double[Math.Max(expectedFrames, 16)];

    /// <summary>Triangles drawn in the main pass of the latest frame, for a floor scene to match (0 when unknown).</summary>
    public int Triangles { get; set; }

    /// <summary>Frames counted after the warm-up.</summary>
    public int Count { get; private set; }

    /// <summary>Adds one frame of <paramref name="seconds"/>; frames that end within the warm-up are left out.</summary>
    public void Add(double seconds)
    {
        elapsed += seconds;
        if (elapsed <= WarmUpSeconds) return;
        if (Count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[Count++] = seconds;
    }

    /// <summary>The percentiles, maximum and mean in milliseconds, and the frame rate the mean gives; all zero before any frame counted.</summary>
    public FrameSummary Summarise()
    {
        if (Count == 0) return new FrameSummary(0, 0, 0, 0, 0, 0, 0);
        var sorted = samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (double s in sorted) mean += s;
        mean /= Count;
        return new FrameSummary(Count, Milliseconds(Percentile(sorted, 0.50)), Milliseconds(Percentile(sorted, 0.90)), Milliseconds(Percentile(sorted, 0.99)),
            Milliseconds(sorted[^1]), Milliseconds(mean), Math.Round(1.0 / mean, 1));
    }

    /// <summary>Writes the summary to <paramref name="path"/> as JSON.</summary>
    public void Write(string path)
    {
        var summary = Summarise();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("note", $"frame times in milliseconds; the first {WarmUpSeconds:0.#} s (loading, shader compilation, the splash) is left out; the frame-rate cap is off");
        json.WriteNumber("frames", summary.Frames);
        json.WriteNumber("p50", summary.P50);
        json.WriteNumber("p90", summary.P90);
        json.WriteNumber("p99", summary.P99);
        json.WriteNumber("max", summary.Max);
        json.WriteNumber("mean", summary.Mean);
        json.WriteNumber("fps", summary.Fps);
        json.WriteNumber("triangles", Triangles);
        json.WriteEndObject();
    }

    // Nearest rank: the smallest sample at or above the share p of all samples, so p99 of 100 frames is the second worst.
    static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    static double Milliseconds(double seconds) => Math.Round(seconds * 1000.0, 3);
}

/// <summary>A run's frame times: counted frames, percentiles, maximum and mean in milliseconds, and frames per second.</summary>
public readonly record struct FrameSummary(int Frames, double P50, double P90, double P99, double Max, double Mean, double Fps);

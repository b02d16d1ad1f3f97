// LaunchOptions: the few command-line switches for tooling and window shape. Every value is checked
// here, before anything opens, so a mistyped switch costs one line and never a window or a crash.
using System.Globalization;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game;

/// <summary>Parsed command-line switches.</summary>
/// <param name="Window">Window shape.</param>
/// <param name="Seconds">Run this long, then exit.</param>
/// <param name="ScreenshotPath">With <paramref name="Seconds"/>: save the last frame here.</param>
/// <param name="SoundFolder">Write every synthesised sound here as a WAV and stop.</param>
/// <param name="Level">Level number to start on (1 is the first), or null for the default.</param>
/// <param name="ShotAt">With <paramref name="Seconds"/>: seconds into the run at which one shot is fired at the level's showpiece.</param>
/// <param name="FrameTime">With <paramref name="Seconds"/>: print the mean frame time when the run ends.</param>
/// <param name="Frames">Run this many frames, then exit.</param>
/// <param name="FrameStatsPath">Write the frame-time percentiles of the run here as JSON when it ends.</param>
public sealed record LaunchOptions(WindowOptions Window, float? Seconds, string? ScreenshotPath, string? SoundFolder = null, int? Level = null, float? ShotAt = null, bool FrameTime = false,
    int? Frames = null, string? FrameStatsPath = null)
{
    /// <summary>How to call the game.</summary>
    public const string Usage =
        "usage: Tessom [--landscape] [--size WIDTHxHEIGHT] [--msaa 0|4] [--shadow-map TEXELS] [--level N] [--seconds S [--screenshot FILE.png] [--shot-at S] [--frame-time]]" +
        " [--frames N] [--frame-stats FILE.json] [--record FILE]" +
        " | --replay FILE [--headless | --rerecord NEW] | --export-sounds FOLDER";

    // Beyond this the X protocol's 16-bit sizes wrap and the frame buffer outgrows what a GPU allocates.
    const int MinimumSide = 240, MaximumSide = 16384;
    // Below 256 texels a sun shadow over a whole island is a blur; 8192² is 256 MiB of depth, more than
    // a software rasteriser can fill in a frame.
    const int MinimumShadowMap = 256, MaximumShadowMap = 8192;

    /// <summary>Parses <paramref name="args"/>; throws <see cref="ArgumentException"/> with a message naming the bad switch.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var window = new WindowOptions();
        float? seconds = null;
        string? screenshot = null, sounds = null;
        int? level = null;
        float? shotAt = null;
        bool frameTime = false;
        int? frames = null;
        string? frameStats = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--landscape":
                    window = window with { Orientation = WindowOrientation.Landscape };
                    break;
                case "--size":
                    var (width, height) = Size(Value(args, ref i, "WIDTHxHEIGHT"));
                    window = window with { Width = width, Height = height };
                    break;
                case "--seconds":
                    seconds = RunTime("--seconds", Value(args, ref i, "number of seconds"));
                    break;
                case "--shot-at":
                    shotAt = RunTime("--shot-at", Value(args, ref i, "number of seconds"));
                    break;
                case "--frame-time":
                    frameTime = true;
                    break;
                case "--frames":
                    frames = FrameCount(Value(args, ref i, "number of frames"));
                    break;
                case "--frame-stats":
                    frameStats = Value(args, ref i, "file name");
                    break;
                case "--msaa":
                    window = window with { Multisampling = Multisampling(Value(args, ref i, "sample count")) };
                    break;
                case "--shadow-map":
                    window = window with { ShadowMapSize = ShadowMapSize(Value(args, ref i, "size in texels")) };
                    break;
                case "--level":
                    level = LevelNumber(Value(args, ref i, "level number"));
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i, "file name");
                    break;
                case "--export-sounds":
                    sounds = Value(args, ref i, "folder");
                    break;
                default:
                    throw new ArgumentException($"Unknown switch '{args[i]}'; {Usage}");
            }
        }
        if (sounds != null && args.Length > 2)
            throw new ArgumentException("--export-sounds takes no other switch: it writes the sounds and stops.");
        if (screenshot != null && seconds == null)
            throw new ArgumentException("--screenshot needs --seconds: the picture is taken when the time is up.");
        if (shotAt != null && seconds == null)
            throw new ArgumentException("--shot-at needs --seconds: the shot belongs to a timed run.");
        if (frameTime && seconds == null)
            throw new ArgumentException("--frame-time needs --seconds: the figure is the run's.");
        // The figures are what a frame costs: the frame-rate cap would turn every one into the cap's.
        if (frameStats != null) window = window with { TargetFrameRate = 0, VSync = false };
        return new LaunchOptions(window, seconds, screenshot, sounds, level, shotAt, frameTime, frames, frameStats);
    }

    static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && Side(parts[0]) is int width && Side(parts[1]) is int height) return (width, height);
        throw new ArgumentException($"--size wants WIDTHxHEIGHT with each side from {MinimumSide} to {MaximumSide} pixels, not '{text}'.");
    }

    static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int side) && side >= MinimumSide && side <= MaximumSide ? side : null;

    static float RunTime(string name, string text)
    {
        // float.Parse takes "NaN" and "Infinity", and overflows to infinity: neither is a run time.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s > 0f) return s;
        throw new ArgumentException($"{name} wants a positive number, not '{text}'.");
    }

    // raylib asks the driver for multisampling through one window hint, which means 4 samples.
    static bool Multisampling(string text) => text switch
    {
        "0" => false,
        "4" => true,
        _ => throw new ArgumentException($"--msaa wants 0 (off) or 4 (the one sample count the window can ask for), not '{text}'."),
    };

    static int ShadowMapSize(string text) =>
        WholeNumber(text, MinimumShadowMap, MaximumShadowMap, $"--shadow-map wants a size from {MinimumShadowMap} to {MaximumShadowMap} texels");

    static int FrameCount(string text) => WholeNumber(text, 1, int.MaxValue, "--frames wants a whole number of frames from 1");

    static int LevelNumber(string text) => WholeNumber(text, 1, int.MaxValue, "--level wants a level number from 1");

    // Digits only: no sign, no spaces, no thousands separators.
    static int WholeNumber(string text, int minimum, int maximum, string wants)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= minimum && n <= maximum) return n;
        throw new ArgumentException($"{wants}, not '{text}'.");
    }

    // A value that looks like the next switch means the value was left out.
    static string Value(string[] args, ref int i, string what)
    {
        if (i + 1 >= args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a {what}.");
        return args[++i];
    }
}

// LaunchOptions: the few command-line switches for tooling and window shape.
using System.Globalization;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game;

/// <summary>Parsed command-line switches.</summary>
/// <param name="Window">Window shape.</param>
/// <param name="Seconds">Run this long, then exit.</param>
/// <param name="ScreenshotPath">With <paramref name="Seconds"/>: save the last frame here.</param>
/// <param name="Level">Level number to start on (1 is the first), or null for the default.</param>
/// <param name="ShotAt">Seconds into the run at which one shot is fired at the level's showpiece.</param>
public sealed record LaunchOptions(WindowOptions Window, float? Seconds, string? ScreenshotPath, int? Level = null, float? ShotAt = null)
{
    /// <summary>How to call the game.</summary>
    public const string Usage =
        "usage: Tessom [--landscape] [--size WIDTHxHEIGHT] [--level N] [--seconds S [--screenshot FILE.png] [--shot-at S]]";

    /// <summary>Parses <paramref name="args"/>; throws <see cref="ArgumentException"/> with a message naming the bad switch.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var window = new WindowOptions();
        float? seconds = null;
        string? screenshot = null;
        int? level = null;
        float? shotAt = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--landscape":
                    window = window with { Orientation = WindowOrientation.Landscape };
                    break;
                case "--size":
                    var parts = Value(args, ref i).Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 240 || h < 240)
                        throw new ArgumentException($"--size wants WIDTHxHEIGHT of at least 240x240, not '{args[i]}'.");
                    window = window with { Width = w, Height = h };
                    break;
                case "--seconds":
                    seconds = PositiveSeconds(args, ref i);
                    break;
                case "--shot-at":
                    shotAt = PositiveSeconds(args, ref i);
                    break;
                case "--level":
                    if (!int.TryParse(Value(args, ref i), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException($"--level wants a level number from 1, not '{args[i]}'.");
                    level = n;
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"Unknown switch '{args[i]}'.");
            }
        }
        if (screenshot != null && seconds == null)
            throw new ArgumentException("--screenshot needs --seconds: the picture is taken when the time is up.");
        if (shotAt != null && seconds == null)
            throw new ArgumentException("--shot-at needs --seconds: it belongs to a timed run.");
        return new LaunchOptions(window, seconds, screenshot, level, shotAt);
    }

    static float PositiveSeconds(string[] args, ref int i)
    {
        string name = args[i];
        if (!float.TryParse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || float.IsInfinity(s))
            throw new ArgumentException($"{name} wants a positive number, not '{args[i]}'.");
        return s;
    }

    static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}

// LaunchOptions: the few command-line switches for tooling and window shape.
using System.Globalization;
using Tessom.Engine.Hosting.Window;

namespace Tessom.Game;

/// <summary>Parsed command-line switches.</summary>
public sealed record LaunchOptions(WindowOptions Window, float? Seconds, string? ScreenshotPath)
{
    /// <summary>How to call the game.</summary>
    public const string Usage =
        "usage: Tessom [--landscape] [--size WIDTHxHEIGHT] [--seconds S [--screenshot FILE.png]]";

    /// <summary>Parses <paramref name="args"/>; throws <see cref="ArgumentException"/> with a message naming the bad switch.</summary>
    public static LaunchOptions Parse(string[] args)
    {
        var window = new WindowOptions();
        float? seconds = null;
        string? screenshot = null;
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
                    if (!float.TryParse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0f)
                        throw new ArgumentException($"--seconds wants a positive number, not '{args[i]}'.");
                    seconds = s;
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
        return new LaunchOptions(window, seconds, screenshot);
    }

    static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}

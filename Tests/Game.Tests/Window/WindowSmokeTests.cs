/*
 * Runs the game for 2.5 seconds in a window, has it save a screenshot, and judges both what it
 * wrote and what it drew. FrameCheck boils the picture down to a colour count and the average
 * colours of two bands. No reference image is involved, so the limits are coarse and tell a drawn
 * level from a blank or half-drawn frame.
 */
using System.Diagnostics;

namespace Tessom.Game.Tests.Window;

/// <summary>Starts the real game in a real window (under Xvfb when there is no display) and checks what it drew.</summary>
public sealed class WindowSmokeTests
{
    [Fact]
    public void GameOpensAWindowAndDrawsALevelWithoutErrors()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tessom-smoke-{Guid.NewGuid():N}.png");
        using var display = VirtualDisplay.EnsureDisplay();
        var run = GameProcess.Run(display.Name, "--seconds", "2.5", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}.\n{run.Errors}");
        Assert.DoesNotContain("[error]", run.Errors);
        // Quiet: the game's own one-line warning where there is no sound card, and no native library's chatter.
        Assert.True(run.Lines.Length == 0 || run.Lines is [var audio] && audio.StartsWith("[warning] Audio device unavailable", StringComparison.Ordinal),
            $"The game wrote more than its own audio warning:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run.Errors}");

        var image = PngImage.Load(shot);
        File.Delete(shot);
        var verdict = FrameCheck.Inspect(image);
        Assert.True(verdict.DistinctColours > 200, $"Only {verdict.DistinctColours} distinct colours: not a rendered level.");
        Assert.True(verdict.TopIsSky, $"The top of the frame is not sky: {verdict.TopAverage}.");
        Assert.True(verdict.BottomDiffersFromTop, "The bottom half looks like the top half: no ground or props drawn.");
    }
}

static class FrameCheck
{
    public sealed record Verdict(int DistinctColours, (int R, int G, int B) TopAverage, bool TopIsSky, bool BottomDiffersFromTop);

    public static Verdict Inspect(PngImage image)
    {
        var colours = new HashSet<int>();
        // Stepping by two both ways samples about a quarter of the pixels.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Dropping the low three bits merges close shades, so 200 and 207 both become 25
                // and count once. The three five-bit values then pack into one int without
                // overlapping.
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        // For a height of 1280, top covers rows 0 to 159 and bottom rows 640 to 1279.
        var top = Average(image, 0, image.Height / 8);
        var bottom = Average(image, image.Height / 2, image.Height);
        // Sky: bright and bluish (every sky we ship is blue, grey-blue or dusky violet at the top).
        bool sky = top.B >= top.R && top.B + top.G + top.R > 200;
        // The channel differences are summed: (120, 160, 220) against (110, 140, 90) gives 10 + 20
        // + 130 = 160, well over 40.
        int difference = Math.Abs(top.R - bottom.R) + Math.Abs(top.G - bottom.G) + Math.Abs(top.B - bottom.B);
        return new Verdict(colours.Count, top, sky, difference > 40);
    }

    /// <summary>
    /// The toRow end is exclusive. The range must hold at least one pixel, as an empty one divides
    /// by zero; the top band therefore needs an image at least 8 rows high.
    /// </summary>
    static (int R, int G, int B) Average(PngImage image, int fromRow, int toRow)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}

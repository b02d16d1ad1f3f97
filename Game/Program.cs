// Tessom: entry point. Runs the game in a window; the optional arguments exist for tooling
// (screenshots for the README and the window smoke test), not for configuring the game:
//   --seconds S       quit after S seconds of real time
//   --screenshot P    with --seconds, write the last frame to the PNG file P
//   --landscape       open a 16:9 window instead of the portrait 9:16 one
using System.Globalization;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Game;

float seconds = 0f;
string? screenshot = null;
var orientation = WindowOrientation.Portrait;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds" when i + 1 < args.Length: seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
        case "--landscape": orientation = WindowOrientation.Landscape; break;
        default: Console.Error.WriteLine($"Unknown argument '{args[i]}' (known: --seconds S, --screenshot PATH, --landscape)."); return 2;
    }
}

WindowBackend backend;
try { backend = new WindowBackend(new WindowOptions { Orientation = orientation }); }
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

using var host = GameBoot.Start(backend);
var clock = System.Diagnostics.Stopwatch.StartNew();
while (!backend.ShouldClose && !Application.QuitRequested)
{
    bool last = seconds > 0f && clock.Elapsed.TotalSeconds >= seconds;
    if (last && screenshot != null) backend.RequestScreenshot(screenshot);
    host.RunFrame();
    if (last) break;
}
Log.Info($"Ran {Time.FrameCount} frames.");
return 0;

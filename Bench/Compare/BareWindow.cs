// BareWindow: the start-up floor. A Raylib-cs window opened the way the game opens its own (same
// flags, frame cap and log level) that presents one cleared frame, says so on stdout and closes.
// "Tessom.Bench bare-window" runs it as a process of its own, so it pays the same runtime start as
// the game does.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Bench.Compare;

static class BareWindow
{
    /// <summary>The line printed once the frame is presented; the start-up figure waits for it.</summary>
    public const string FramePresented = "bare window: frame presented";

    /// <summary>The window's size, the one the figure runs the game at.</summary>
    public const int Width = 720, Height = 1280;

    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "bare window");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("bare window: the window could not be created");
            return 1;
        }
        SetTargetFPS(60);
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        Console.WriteLine(FramePresented);
        CloseWindow();
        return 0;
    }
}

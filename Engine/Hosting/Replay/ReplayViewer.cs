// ReplayViewer: plays a replay in the window at the speed it was recorded. The viewer's own keys
// (Space pause, Right one frame while paused, Up/Down speed, Escape quit) are read from the window
// into a state of their own; the game only ever sees the recorded input. Each pass of the loop runs
// the recorded frames whose time has come (none while paused or slowed down), then draws once.
using System.Text.Unicode;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Runs a replay in the window with pause, single steps and a speed control.</summary>
public sealed class ReplayViewer
{
    const float MinimumSpeed = 0.125f;
    const float MaximumSpeed = 8f;
    const double MaximumLag = 0.25; // real seconds the viewer may fall behind before it lets them go
    const int MaximumFramesPerDraw = 64;

    readonly Host host;
    readonly ReplayBackend replay;
    readonly WindowBackend window;
    readonly double duration;
    readonly InputState controls = new();
    readonly StatusLineOverlay status = new();
    float speed = 1f;
    bool paused;
    double budget;
    int shownTenths = -1;
    float shownSpeed;
    bool shownPaused, shownFinished;
    (int, int) requestedSize;

    /// <summary>Shows <paramref name="host"/>'s scene, fed by <paramref name="replay"/> (its backend), in <paramref name="window"/>.</summary>
    public ReplayViewer(Host host, ReplayBackend replay, WindowBackend window, double duration)
    {
        this.host = host;
        this.replay = replay;
        this.window = window;
        this.duration = duration;
        window.Overlays.Add(status);
    }

    /// <summary>The viewer's keys, for the console.</summary>
    public const string Keys = "Space pause/resume, Right one frame while paused, Up/Down speed x2 / x0.5, Escape quit";

    /// <summary>Called once, right after the last frame has run.</summary>
    public Action? ReachedEnd { get; set; }

    /// <summary>Plays until the window closes, Escape is pressed or the game quits; the picture holds at the end.</summary>
    public void Run()
    {
        bool endReported = false;
        while (!window.ShouldClose && !Application.QuitRequested)
        {
            controls.BeginFrame();
            window.PollInput(controls);
            if (controls.WasPressed(Key.Escape)) break;
            if (controls.WasPressed(Key.Space)) paused = !paused;
            if (controls.WasPressed(Key.Up)) speed = Math.Min(speed * 2f, MaximumSpeed);
            if (controls.WasPressed(Key.Down)) speed = Math.Max(speed / 2f, MinimumSpeed);
            RunDueFrames(window.NextFrameDelta(), step: paused && controls.WasPressed(Key.Right));
            FollowScreenSize();
            UpdateStatus();
            window.Render(host.Scene, replay.LastBlend);
            if (replay.Finished && !endReported)
            {
                endReported = true;
                ReachedEnd?.Invoke();
            }
        }
    }

    void RunDueFrames(float realDelta, bool step)
    {
        if (replay.Finished) return;
        if (paused)
        {
            budget = 0;
            if (step) host.RunFrame();
            return;
        }
        budget = Math.Min(budget + realDelta * speed, MaximumLag * speed);
        for (int ran = 0; ran < MaximumFramesPerDraw && !replay.Finished && replay.NextRecordedDelta <= budget; ran++)
        {
            budget -= replay.NextRecordedDelta;
            host.RunFrame();
        }
    }

    // The game saw the recorded screen; showing it at that size keeps the picture as it was. Asked once
    // per recorded change, so a window manager that keeps its own size is not asked every frame.
    void FollowScreenSize()
    {
        var recorded = (host.Input.ScreenWidth, host.Input.ScreenHeight);
        if (replay.FramesPlayed == 0 || recorded == requestedSize) return;
        requestedSize = recorded;
        if (recorded != (controls.ScreenWidth, controls.ScreenHeight)) window.SetSize(recorded.ScreenWidth, recorded.ScreenHeight);
    }

    void UpdateStatus()
    {
        int tenths = (int)(replay.Elapsed * 10);
        if (tenths == shownTenths && speed == shownSpeed && paused == shownPaused && replay.Finished == shownFinished) return;
        (shownTenths, shownSpeed, shownPaused, shownFinished) = (tenths, speed, paused, replay.Finished);
        string state = replay.Finished ? "  end" : paused ? "  paused" : "";
        Utf8.TryWrite(status.Buffer, $"replay {tenths / 10f:0.0} / {duration:0.0} s  x{speed:0.###}{state}", out int written);
        status.SetLength(written);
    }
}

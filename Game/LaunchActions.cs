// LaunchActions: the switches that act on the game itself rather than on the window: the start level
// and the showcase shot. The window run and every replay of it apply them through here, at the same
// moments of the frame, so a session started with --level or --shot-at plays back the same. The
// run's own measuring (--frames, --frame-stats) belongs to the live run alone: a replay ends where
// its recording did and writes no files.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Game.Core;

namespace Tessom.Game;

/// <summary>Applies the game-side launch switches to a booted host.</summary>
public sealed class LaunchActions : IFrameStage
{
    readonly float shotAt;
    float elapsed;
    bool shot;

    LaunchActions(float shotAt) => this.shotAt = shotAt;

    /// <summary>Sets the start level (call before the first frame), for --shot-at fires once that much real time has run, and unless <paramref name="replaying"/> counts and times the frames.</summary>
    public static void Apply(Host host, LaunchOptions options, bool replaying = false)
    {
        if (options.Level is { } level && GameController.Instance is { } controller) controller.startLevel = level - 1;
        if (options.ShotAt is { } shotAt) host.AfterRender.Add(new LaunchActions(shotAt));
        if (!replaying && (options.Frames != null || options.FrameStatsPath != null)) host.AfterRender.Add(new FrameMeter(options.Frames, options.FrameStatsPath, WindowOf(host)));
    }

    // A recorded run reaches its window through the recorder.
    static WindowBackend? WindowOf(Host host) => host.Backend as WindowBackend ?? (host.Backend as IDisplayProvider)?.Display as WindowBackend;

    /// <summary>After each frame: counts its real time and fires the shot when it is due (retrying while the cannon refuses).</summary>
    public void RunFrame()
    {
        if (shot) return;
        elapsed += Time.RealDeltaTime;
        if (elapsed >= shotAt) shot = ShowcaseShot.Fire();
    }
}

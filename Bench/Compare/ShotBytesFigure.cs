// "shotbytes": what one shot costs the heap once the game is warm. The headless game plays the
// meadow as a player does, clicking the screen where the ground and the rocks between the cannon and
// the targets show, so every shot flies with its trail, strikes, plays its impact effects and sounds,
// shakes the camera and makes the villager flinch, and no target falls (a defeat is not a shot's
// steady cost). The first volley fills the pools and shows the shot counts; the level is restarted
// as a player restarts it, a few shots let the physics library store the fresh level's contacts,
// and the next volley is counted. Only the frames are counted, not the scripted clicks between them.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Game;
using Tessom.Game.Core;
using Tessom.Game.UI;

namespace Tessom.Bench.Compare;

static class ShotBytesFigure
{
    const int WarmShots = 100; // shows every count the later volleys reach
    const int SettlingShots = 30;
    const int CountedShots = 60;
    const int FramesPerShot = 15; // four shots a second: balls in flight, effects overlapping

    // Open ground and rocks short of the targets, clear of the loose crates that could knock one over.
    static readonly Vector3[] Marks =
    [
        new(0f, 0f, 2f), new(3.9f, 0.8f, -1f), new(-4.1f, 0.5f, -4.5f), new(1.5f, 0f, -2f), new(-1.5f, 0f, -1f), new(2f, 0f, 2f),
    ];

    public static IReadOnlyList<FigureRow> Measure()
    {
        double bytes = BytesPerShot();
        return [new FigureRow("bytes allocated per shot, after warm-up", bytes, null, "B", "0", bytes == 0)];
    }

    static double BytesPerShot()
    {
        Log.Echo = false;
        string preferences = Path.Combine(Path.GetTempPath(), $"tessom-bench-prefs-{Environment.ProcessId}.json");
        var backend = new HeadlessBackend(frameTime: 1f / 60f, screenWidth: 720, screenHeight: 1280);
        try
        {
            using var host = GameBoot.Start(backend, preferencesPath: preferences);
            host.RunFrame();
            var ui = host.Scene.FindFirst<GameUIController>()!;
            for (int i = 0; i < 600 && ui.SplashVisible; i++) host.RunFrame();
            var controller = GameController.Instance!;
            controller.LoadLevel(Array.FindIndex(controller.levelPrefabs!, t => t.Name == "Meadow"));
            host.RunFrames(60);

            Volley(host, backend, controller, WarmShots);
            controller.LoadLevel(controller.LevelIndex);
            host.RunFrames(30);
            Volley(host, backend, controller, SettlingShots);
            int shotsBefore = controller.Shots;
            long bytes = Volley(host, backend, controller, CountedShots);
            int shots = controller.Shots - shotsBefore;
            if (shots != CountedShots) throw new InvalidOperationException($"shotbytes: {shots} of {CountedShots} clicks fired.");
            if (controller.TotalHits != 0) throw new InvalidOperationException($"shotbytes: {controller.TotalHits} targets fell; the marks must stay clear of them.");
            return (double)bytes / shots;
        }
        finally
        {
            File.Delete(preferences);
        }
    }

    /// <summary>Clicks <paramref name="shots"/> times at the marks and returns the bytes the frames allocated.</summary>
    static long Volley(Host host, HeadlessBackend backend, GameController controller, int shots)
    {
        long bytes = 0;
        for (int shot = 0; shot < shots; shot++)
        {
            var screen = controller.gameCamera!.WorldToScreenPoint(Marks[shot % Marks.Length]);
            backend.Click(new Vector2(screen.X, screen.Y));
            for (int frame = 0; frame < FramesPerShot; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return bytes;
    }
}

using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Core;

namespace Tessom.Game.Tests.View;

/// <summary>Where the game camera shows the cannon and the counted targets, measured headless.</summary>
public static class FramingProbe
{
    /// <summary>Boots the game in a window of the given size, loads every level in turn and asserts that <paramref name="check"/> finds nothing wrong with any.</summary>
    public static void AssertEveryLevel(int width, int height, Func<GameController, string, IEnumerable<string>> check)
    {
        using var game = GameFixture.MainScene();
        game.Backend.ScreenWidth = width;
        game.Backend.ScreenHeight = height;
        var problems = new List<string>();
        for (int level = 0; level < game.Controller.levelPrefabs!.Length; level++)
        {
            game.Controller.LoadLevel(level);
            game.Frames(2);
            problems.AddRange(check(game.Controller, $"level {level + 1}"));
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>The screen rectangle (pixels, bottom-left origin) covered by the bounds of every renderer under <paramref name="root"/>.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(Camera camera, SceneObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z <= 0f) return (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity)); // behind the camera
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    /// <summary>The rectangle that holds the cannon and every counted target.</summary>
    public static (Vector2 Min, Vector2 Max) DioramaRect(GameController controller)
    {
        var camera = controller.gameCamera!;
        var (min, max) = ScreenRect(camera, controller.cannon!.SceneObject);
        foreach (var t in controller.Targets)
        {
            var (a, b) = ScreenRect(camera, t.SceneObject);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }
}

// FramingFigures: how well the camera frames each level in each window shape, measured headless.
// For every level and shape it prints where the cannon and the counted targets land on screen, the
// share of the screen their joint rectangle covers and the share of a grid of screen rays that meet
// the play area rather than open sky. Run with "framing".
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game;
using Tessom.Game.Core;

namespace Tessom.Bench;

/// <summary>Prints the framing figures of every shipped level.</summary>
public static class FramingFigures
{
    static readonly (int Width, int Height)[] Shapes = [(720, 1280), (1280, 720), (1024, 768), (800, 800), (1680, 720)];

    /// <summary>Prints one line per level and window shape.</summary>
    public static void Run()
    {
        Console.WriteLine($"{"window",-10} {"level",-6} {"diorama x",-12} {"diorama y",-12} {"fill",6} {"play area",10}");
        foreach (var (width, height) in Shapes)
        {
            var backend = new HeadlessBackend(frameTime: 1f / 60f, screenWidth: width, screenHeight: height);
            using var host = GameBoot.Start(backend);
            host.RunFrame();
            var controller = GameController.Instance!;
            for (int level = 0; level < controller.levelPrefabs!.Length; level++)
            {
                controller.LoadLevel(level);
                host.RunFrame();
                var camera = controller.gameCamera!;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                Encapsulate(camera, controller.cannon!.SceneObject, ref min, ref max);
                foreach (var target in controller.Targets) Encapsulate(camera, target.SceneObject, ref min, ref max);
                min /= new Vector2(width, height);
                max /= new Vector2(width, height);
                float fill = (max.X - min.X) * (max.Y - min.Y);
                Console.WriteLine($"{$"{width}x{height}",-10} {level + 1,-6} {min.X,5:F2}..{max.X,-5:F2} {min.Y,5:F2}..{max.Y,-5:F2} {fill,6:F2} {PlayAreaShare(camera),10:F2}");
            }
        }
    }

    static void Encapsulate(Camera camera, SceneObject root, ref Vector2 min, ref Vector2 max)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            var box = renderer.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
    }

    static float PlayAreaShare(Camera camera, int columns = 27, int rows = 48)
    {
        int hits = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                var point = new Vector3((x + 0.5f) / columns * Screen.Width, (y + 0.5f) / rows * Screen.Height, 0f);
                if (Physics.Raycast(camera.ScreenPointToRay(point), 200f, out _)) hits++;
            }
        return (float)hits / (columns * rows);
    }
}

using System.Numerics;
using Tessom.Engine.UI;
using Tessom.Game.UI;

namespace Tessom.Game.Tests;

/// <summary>Plays the headless game through its screen: clicks on UI nodes and on points of the world.</summary>
static class Player
{
    public static GameUIController Ui(GameFixture game) => game.Host.Scene.FindFirst<GameUIController>()!;

    /// <summary>The centre of the UI node at <paramref name="path"/> under the game root, in screen pixels.</summary>
    public static Vector2 ScreenPoint(GameFixture game, string path) =>
        Ui(game).gameRoot!.Find(path)!.SceneObject.GetComponent<RectNode>()!.ScreenRect.Center;

    /// <summary>Clicks the UI node at <paramref name="path"/> and runs the two frames a press and a release take.</summary>
    public static void ClickNode(GameFixture game, string path)
    {
        game.Backend.Click(ScreenPoint(game, path));
        game.Frames(2);
    }

    /// <summary>Clicks where <paramref name="world"/> appears on screen: a shot at that point in tap mode. Runs one frame.</summary>
    public static void ShootAt(GameFixture game, Vector3 world)
    {
        var screen = game.Controller.gameCamera!.WorldToScreenPoint(world);
        game.Backend.Click(new Vector2(screen.X, screen.Y));
        game.Frames(1);
    }
}

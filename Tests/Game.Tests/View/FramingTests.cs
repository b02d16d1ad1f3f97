using System.Numerics;
using Tessom.Game.Core;

namespace Tessom.Game.Tests.View;

public sealed class FramingTests
{
    // The cannon whole and every counted target on screen with room to spare, the diorama using a
    // good part of the screen, the targets' aim point in the upper middle: on every level, from a tall
    // phone shape to an ultra-wide monitor. A fixed lens failed both ends (the cannon cut off at the
    // bottom in portrait, the island a narrow strip in landscape).
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 800)]
    [InlineData(1680, 720)]
    public void EveryLevelFitsTheCannonAndItsTargetsIntoTheWindow(int width, int height) =>
        FramingProbe.AssertEveryLevel(width, height, FramingProblems);

    [Fact]
    public void ResizingTheWindowFramesTheLevelAgainAndKeepsLookingAtTheTargets()
    {
        using var game = GameFixture.MainScene();
        game.Backend.ScreenWidth = 720;
        game.Backend.ScreenHeight = 1280;
        game.Controller.LoadLevel(2);
        game.Frames(1);
        var camera = game.Controller.gameCamera!;
        float portraitView = camera.FieldOfView;

        game.Backend.ScreenWidth = 1680;
        game.Backend.ScreenHeight = 720;
        game.Frames(1);
        Assert.NotEqual(portraitView, camera.FieldOfView);
        Assert.Empty(FramingProblems(game.Controller, "after the resize"));
        var toMean = Vector3.Normalize(MeanAimPoint(game.Controller) - camera.Transform.Position);
        Assert.True(Vector3.Dot(toMean, camera.Transform.Forward) > 0.9999f, "the camera must still look at the targets' mean aim point");
    }

    static IEnumerable<string> FramingProblems(GameController controller, string where)
    {
        var camera = controller.gameCamera!;
        float w = Tessom.Engine.Input.Screen.Width, h = Tessom.Engine.Input.Screen.Height;
        const float margin = 0.03f;
        var (cannonMin, cannonMax) = FramingProbe.ScreenRect(camera, controller.cannon!.SceneObject);
        if (!Inside(cannonMin, cannonMax, w, h, margin)) yield return $"{where}: the cannon spans {cannonMin}..{cannonMax}";
        foreach (var target in controller.Targets)
        {
            var (min, max) = FramingProbe.ScreenRect(camera, target.SceneObject);
            if (!Inside(min, max, w, h, margin)) yield return $"{where}: {target.SceneObject.Name} at {target.Transform.Position} spans {min}..{max}";
        }
        var (dioramaMin, dioramaMax) = FramingProbe.DioramaRect(controller);
        float fill = (dioramaMax.X - dioramaMin.X) * (dioramaMax.Y - dioramaMin.Y) / (w * h);
        if (fill < 0.3f) yield return $"{where}: the cannon and targets cover only {fill:P0} of the screen";
        float focusHeight = camera.WorldToScreenPoint(MeanAimPoint(controller)).Y / h;
        if (focusHeight is < 0.5f or > 0.75f) yield return $"{where}: the targets' aim point sits at {focusHeight:P0} of the height";
    }

    static Vector3 MeanAimPoint(GameController controller)
    {
        var sum = Vector3.Zero;
        foreach (var target in controller.Targets) sum += target.AimPoint;
        return sum / controller.Targets.Count;
    }

    static bool Inside(Vector2 min, Vector2 max, float w, float h, float margin) =>
        min.X >= margin * w && min.Y >= margin * h && max.X <= (1f - margin) * w && max.Y <= (1f - margin) * h;
}

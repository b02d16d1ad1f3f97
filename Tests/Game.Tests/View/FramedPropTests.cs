using Tessom.Game.Core;

namespace Tessom.Game.Tests.View;

public sealed class FramedPropTests
{
    // What a level is built around (the slab to drop, the stack to topple, the bell or fuse post wired
    // to a keg) stays whole on screen like the targets, clear of the HUD's band along the top.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void EveryFramedPropIsWhollyInViewWhenItsLevelStarts(int width, int height) =>
        FramingProbe.AssertEveryLevel(width, height, PropsOutOfView);

    static IEnumerable<string> PropsOutOfView(GameController controller, string where)
    {
        var camera = controller.gameCamera!;
        float w = Tessom.Engine.Input.Screen.Width, h = Tessom.Engine.Input.Screen.Height;
        foreach (var prop in controller.Level!.GetComponentsInChildren<FramedProp>())
        {
            var (min, max) = FramingProbe.ScreenRect(camera, prop.SceneObject);
            if (min.X < 0f || min.Y < 0f || max.X > w || max.Y > 0.88f * h)
                yield return $"{where}: {prop.SceneObject.Name} spans {min}..{max}";
        }
    }
}

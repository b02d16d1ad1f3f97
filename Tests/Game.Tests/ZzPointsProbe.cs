/*
 * Prints the screen positions of targets and chosen props on levels 1, 4 and 5, once in portrait
 * and once in landscape; it asserts nothing, so just an exception can fail it.
 */
using System.Numerics;
using Xunit.Abstractions;
namespace Tessom.Game.Tests;
public sealed class ZzPointsProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Points(int w, int h)
    {
        using var game = GameFixture.PastSplash();
        game.Backend.ScreenWidth = w; game.Backend.ScreenHeight = h;
        game.Frames(2);
        var c = game.Controller;
        // Subtracting from h measures Y from the opposite edge: with h = 1280, an s.Y of 300
        // prints as 980.
        void P(string label, Vector3 world) { var s = c.gameCamera!.WorldToScreenPoint(world); output.WriteLine($"{w}x{h} L{c.LevelIndex + 1} {label}: {s.X:F0} {h - s.Y:F0}"); }
        foreach (int level in new[] { 0, 3, 4 })
        {
            c.LoadLevel(level); game.Frames(2);
            foreach (var t in c.Targets) P("target " + t.SceneObject.Name + t.Transform.Position, t.AimPoint);
            if (level == 0) { P("rock", c.Level!.Transform.Find("Props/Rock/Stone")!.Position); P("crate", c.Level.Transform.Find("Props/Crate/Body")!.Position); P("bell", c.Level.Transform.Find("Props/BellPost/Bell/Dome")!.Position); P("ground", new Vector3(-1.5f, 0, 0.5f)); }
            // The prop is picked by its place among the children, so reordering them moves this
            // label to another object.
            if (level == 3) P("barrel", c.Level!.Transform.Find("Props")!.GetChild(3).Position + new Vector3(0, 0.6f, 0));
            if (level == 4) { P("pillar", c.Level!.Transform.Find("Props")!.GetChild(5).Position + new Vector3(0, 1.2f, 0)); }
        }
    }
}

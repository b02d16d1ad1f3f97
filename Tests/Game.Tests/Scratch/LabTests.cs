/*
 * Fires a list of shots at one level and prints which targets fall after each; without LAB_LEVEL
 * in the environment it returns before building a game, so an ordinary run passes at once.
 */
using System.Globalization;
using System.Numerics;
using Tessom.Engine.Core;
using Xunit.Abstractions;

namespace Tessom.Game.Tests.Scratch;

public sealed class LabTests(ITestOutputHelper output)
{
    [Fact]
    public void Lab()
    {
        var level = System.Environment.GetEnvironmentVariable("LAB_LEVEL");
        if (level == null) return;
        using var game = GameFixture.PastSplash();
        game.Host.Scene.FindFirst<Tessom.Game.UI.GameUIController>()!.autoAdvance = false;
        game.LoadLevel(level);
        game.Frames(45);
        var c = game.Controller;
        // "1,2,3;4,5,6" fires two shots in turn at the same level, so later shots meet what
        // earlier ones left. Unset, it fires none and just the closing summary is printed.
        foreach (var shot in (System.Environment.GetEnvironmentVariable("LAB_SHOTS") ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The comma separates coordinates, so numbers need the invariant decimal point
            // whatever the machine's locale.
            var p = shot.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            game.Frames(15);
            c.FireAt(new Vector3(p[0], p[1], p[2]));
            game.Frames(150);
            var down = string.Join(" ", c.Targets.Select(t => t.Defeated ? "X" : "o"));
            output.WriteLine($"shot at {shot}: {down}  remaining {c.RemainingTargets}");
        }
        output.WriteLine($"level {c.Level!.Name} index {c.LevelIndex}");
        foreach (var t in c.Targets) output.WriteLine($"{t.SceneObject.Name} {t.AimPoint} defeated {t.Defeated}");
    }
}

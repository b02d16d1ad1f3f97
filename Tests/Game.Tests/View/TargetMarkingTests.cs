using System.Numerics;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.View;

public sealed class TargetMarkingTests
{
    // The harbour holds every kind of thing a level may show: counted crates, explosive barrels, plain
    // crates, a dock, trees and an uncounted sailor. Only the counted targets may wear the outline, and
    // a target loses it the moment it falls.
    [Fact]
    public void OnlyStandingCountedTargetsAreMarkedAndAShotTargetLosesItsMark()
    {
        using var game = GameFixture.PastSplash();
        game.Controller.LoadLevel(3);
        game.Frames(2);
        var counted = new HashSet<DamageableTarget>(game.Controller.Targets);
        foreach (var renderer in game.Controller.Level!.GetComponentsInChildren<Renderer>())
        {
            var owner = renderer.GetComponentInParent<DamageableTarget>();
            bool shouldGlow = owner != null && counted.Contains(owner);
            Assert.True(shouldGlow == renderer.Highlight > 0f, $"{renderer.SceneObject.Name} under {owner?.SceneObject.Name ?? "no target"}: highlight {renderer.Highlight}");
        }

        var target = game.Controller.Targets[0];
        var aim = game.Controller.gameCamera!.WorldToScreenPoint(target.AimPoint);
        game.Backend.Click(new Vector2(aim.X, aim.Y));
        for (int i = 0; i < 90 && !target.Defeated; i++) game.Frames(1);
        Assert.True(target.Defeated, "the click on the target's pixel should have felled it");
        foreach (var renderer in target.SceneObject.GetComponentsInChildren<Renderer>()) Assert.Equal(0f, renderer.Highlight);
        Assert.All(game.Controller.Targets, t => Assert.Equal(!t.Defeated, t.Marked));
    }

    // The player counts bullseyes against the HUD's "N left": every level shows exactly one bullseye per
    // counted target, and none on anything else. A target built of several blocks wore one on each.
    [Fact]
    public void EveryLevelShowsOneBullseyePerCountedTargetAndNoneElsewhere()
    {
        using var game = GameFixture.PastSplash();
        for (int level = 0; level < game.Controller.levelPrefabs!.Length; level++)
        {
            game.Controller.LoadLevel(level);
            game.Frames(1);
            var counted = new HashSet<DamageableTarget>(game.Controller.Targets);
            var bullseyes = new Dictionary<DamageableTarget, int>();
            foreach (var renderer in game.Controller.Level!.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh?.Name != "TargetCrate") continue;
                var owner = renderer.GetComponentInParent<DamageableTarget>();
                Assert.True(owner != null && counted.Contains(owner), $"Level {level + 1}: {renderer.SceneObject.Name} wears a bullseye but is no counted target.");
                bullseyes[owner] = bullseyes.GetValueOrDefault(owner) + 1;
            }
            foreach (var target in counted)
                if (target.GetComponentInChildren<Tessom.Game.Characters.NpcController>() == null)
                    Assert.True(bullseyes.GetValueOrDefault(target) == 1, $"Level {level + 1}: {target.SceneObject.Name} at {target.Transform.Position} shows {bullseyes.GetValueOrDefault(target)} bullseyes.");
        }
    }
}

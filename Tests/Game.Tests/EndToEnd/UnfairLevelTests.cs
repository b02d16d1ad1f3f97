using System.Globalization;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>
/// A level whose target the player cannot see is not won by the pointer player, though firing
/// straight at every target's aim point (which needs no sight of it) wins it at once.
/// </summary>
public sealed class UnfairLevelTests
{
    static readonly string[] UnseenReasons = ["behind the camera", "off the screen", "too small or too deep in the fog"];

    static string LevelWithTargetsAt(float z) => $$"""
        { "root": { "name": "Unfair", "components": [ { "kind": "LevelStage", "cannonAnchor": "#anchor" } ],
          "children": [ { "name": "Island", "template": "Island" }, { "name": "CannonAnchor", "id": "anchor", "position": [0, 0, -6.5] },
            { "name": "Near", "template": "TargetCrate", "position": [0, 0, 4] },
            { "name": "Unseen", "template": "TargetCrate", "position": [0, 0, {{z.ToString(CultureInfo.InvariantCulture)}}] } ] } }
        """;

    // Behind the cannon, or far out past the island: however the camera frames the level, the target
    // ends behind it, off the screen, or too small and too deep in the fog to make out.
    [Theory]
    [InlineData(-40f)]
    [InlineData(55f)]
    public void ATargetOutOfSightMakesTheLevelUnwinnable(float z)
    {
        using var content = new ContentCopy();
        content.AddLevel("Unfair", LevelWithTargetsAt(z));

        using (var blind = GameFixture.MainScene(contentRoot: content.Root))
        {
            var c = blind.Controller;
            c.LoadLevel(c.levelPrefabs!.Length - 1);
            blind.Frames(30);
            foreach (var target in c.Targets)
            {
                blind.Frames(13);
                Assert.True(c.FireAt(target.AimPoint));
                for (int i = 0; i < 120 && !target.Defeated; i++) blind.Frames(1);
            }
            Assert.True(c.Complete, "Firing at the aim points should win even this level.");
        }

        using var game = GameFixture.PastSplash(contentRoot: content.Root);
        var player = new PointerPlayer(game);
        player.PickLevel(game.Controller.levelPrefabs!.Length - 1);
        var result = player.Play(shotBudget: 6);
        Assert.False(result.Won, result.Story);
        Assert.True(result.Story.Contains("Unseen at") && UnseenReasons.Any(result.Story.Contains), result.Story);
        Assert.Contains<DamageableTarget>(game.Controller.Targets, t => t.SceneObject.Name == "Unseen" && !t.Defeated);
    }
}

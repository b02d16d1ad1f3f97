/*
 * Checks that a level can be added with one template file and one entry in the main scene's level
 * list, and that a faulty file is reported by file and field. Each test works on a temporary
 * ContentCopy, writes its levels there first and only then boots a game on that root. The valid
 * levels are then picked and won through PointerPlayer, as a player would do it.
 */
using Tessom.Engine.Content;
using Tessom.Engine.UI;
using Tessom.Game.Progression;
using Tessom.Game.Tests.EndToEnd;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Core;

/// <summary>A level is one content file and one line in the main scene's level list, and nothing else.</summary>
public sealed class LevelFileTests
{
    /// <summary>
    /// Builds the level JSON; with the $$ prefix single braces stay literal and only double braces
    /// interpolate. rootExtra lands inside the components array right after LevelPar, so a
    /// non-empty value must start with a comma.
    /// </summary>
    static string Level(string name, string rootExtra = "") => $$"""
        // A fixture level: one target straight ahead.
        { "root": { "name": "{{name}}", "components": [ { "kind": "LevelStage", "cannonAnchor": "#anchor" }, { "kind": "LevelPar", "par": 2 }{{rootExtra}} ],
          "children": [ { "name": "Island", "template": "Island" }, { "name": "CannonAnchor", "id": "anchor", "position": [0, 0, -6.5] },
            { "name": "Target", "template": "TargetCrate", "position": [0.5, 0, 5] } ] } }
        """;

    [Fact]
    public void ALevelFileWithAListLineIsInThePickerAndPlays()
    {
        using var content = new ContentCopy();
        content.AddLevel("Extra", Level("Extra"));
        content.AddLevel("Unlisted", Level("Unlisted"), listed: false);
        using var game = GameFixture.PastSplash(contentRoot: content.Root);
        var c = game.Controller;
        var ui = game.Host.Scene.FindFirst<GameUIController>()!;
        int n = c.levelPrefabs!.Length;
        // AddLevel inserts its entry just before the list's closing bracket, so the new level is
        // the last one, at n - 1.
        Assert.Equal("Extra", c.levelPrefabs[n - 1].Name);
        Assert.DoesNotContain(c.levelPrefabs, t => t.Name == "Unlisted");

        var grid = ui.gameRoot!.Find(NodePaths.LevelGrid)!;
        Assert.Equal(n, grid.ChildCount);
        // Picker labels count from 1, so the cell at index n - 1 reads n.
        Assert.Equal($"{n}", grid.GetChild(n - 1).SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        var player = new PointerPlayer(game);
        player.PickLevel(n - 1);
        Assert.Equal(("Extra", 2), (c.Level!.Name, c.Par));
        Assert.Equal("Par 2", ui.gameRoot.Find(NodePaths.ParText)!.SceneObject.GetComponent<TextLabel>()!.Text);
        var run = player.Play(shotBudget: 4);
        Assert.True(run.Won, run.Story);
        // Best shots are looked up by level name, so the record is found under the template's root
        // name.
        Assert.Equal(run.Shots, LevelRecords.BestShots("Extra"));
    }

    [Fact]
    public void TheReadmesAnnotatedLevelLoadsAndIsWonAtItsPar()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // Takes the text between the README's first jsonc fence and the next closing fence. The
        // search for the end starts after the opening fence, or it would find that one again.
        int start = readme.IndexOf("```jsonc\n", StringComparison.Ordinal) + "```jsonc\n".Length;
        var example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        using var content = new ContentCopy();
        content.AddLevel("Orchard", example);
        using var game = GameFixture.PastSplash(contentRoot: content.Root);
        var player = new PointerPlayer(game);
        player.PickLevel(game.Controller.levelPrefabs!.Length - 1);
        var run = player.Play(shotBudget: game.Controller.Par + 2);
        Assert.True(run.Won, run.Story);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file; above the
        // drive root Parent is null, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Tessom.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }

    [Theory]
    [InlineData(""", { "kind": "LevelPar", "par": "two" }""", "par", "expected a whole number")]
    [InlineData(""", { "kind": "LevelPar", "par": 0 }""", "par", "from 1 to 999")]
    [InlineData(""", { "kind": "LevelPar", "shots": 2 }""", "shots", "no such field")]
    [InlineData(""", { "kind": "LevelGoal" }""", "kind", "unknown component kind")]
    public void AMalformedLevelNamesItsFileAndField(string component, string field, string problem)
    {
        using var content = new ContentCopy();
        content.AddLevel("Broken", Level("Broken", component));
        // The bad file is reported while the scene boots. Dispose runs only if nothing was thrown,
        // so a game that loads after all is still released before the assertion fails.
        var error = Assert.Throws<ContentException>(() => GameFixture.MainScene(contentRoot: content.Root).Dispose());
        Assert.Equal(("Levels/Broken.template.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Message);
    }
}

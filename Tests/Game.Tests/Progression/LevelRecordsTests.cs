/*
 * Covers the star rating, the rules for keeping a best result, and its way into the preference
 * store and the level picker. StarRating.For turns shots and par into stars, while LevelRecords
 * keeps the fewest shots under a key made from the level's name. The tests reach records both
 * through played wins and through direct calls to Submit, then read them back from the store or
 * count coloured stars in the UI.
 */
using Tessom.Engine.Preferences;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;
using Tessom.Game.Progression;
using Tessom.Game.Tests.EndToEnd;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Progression;

/// <summary>Stars by shots against par, and the best result of each level in the preference store.</summary>
public sealed class LevelRecordsTests
{
    /// <summary>
    /// Shots at or under par give three stars, up to two over par give two, and anything beyond
    /// gives one. With par 4, 6 shots still earn two stars and 7 earn one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(2, 4, 3)]
    [InlineData(6, 4, 2)]
    [InlineData(7, 4, 1)]
    [InlineData(40, 4, 1)]
    public void StarsFallFromThreeAtParToOneForAnyFinish(int shots, int par, int stars) =>
        Assert.Equal(stars, StarRating.For(shots, par));

    static string Text(GameFixture game, string path) => game.Ui.gameRoot!.Find(path)!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Counts the direct children whose image has exactly the earned colour. Each child needs an
    /// Image, and a change of colour in the UI has to go through the constant the caller passes.
    /// </summary>
    static int Earned(Tessom.Engine.Core.Transform row, Color earned)
    {
        int n = 0;
        for (int i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).SceneObject.GetComponent<Image>()!.Color == earned) n++;
        return n;
    }

    /// <summary>
    /// The picker has to be open, because the row must be active in the hierarchy. The level is a
    /// zero-based index into the grid's children.
    /// </summary>
    static int PickerStars(GameUIController ui, int level)
    {
        var row = ui.gameRoot!.Find(NodePaths.LevelGrid)!.GetChild(level).Find(NodePaths.TileStars)!;
        Assert.True(row.SceneObject.ActiveInHierarchy);
        return Earned(row, GameUIController.PickerStarEarned);
    }

    [Fact]
    public void AWinIsKeptOnlyWhileNoBetterOneComesAlong()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        var player = new PointerPlayer(game);
        var key = LevelRecords.Key(c.levelPrefabs![0].Name);

        // A careless first run: enough shots into the sky before the level is won to earn one star.
        player.PickLevel(0);
        Assert.Equal($"Par {c.Par}", Text(game, NodePaths.ParText));
        // The win needs at least one more shot, which takes the total past the two-star limit.
        // With par 1 and a margin of 2, three wasted shots and one on target make four: one star.
        for (int i = 0; i < c.Par + StarRating.TwoStarMargin; i++) player.WasteShot();
        Assert.Equal($"Shots {c.Shots}", Text(game, NodePaths.ShotsText));
        var careless = player.Play(shotBudget: 20);
        Assert.True(careless.Won, careless.Story);
        Assert.False(c.NewRecord); // a first win sets the record but beats none
        Assert.Equal(careless.Shots, Preferences.GetInt(key));
        game.Frames(30); // the completion title shows the stars of this run
        Assert.Equal(1, Earned(game.Ui.gameRoot!.Find(NodePaths.ResultStars)!, GameUIController.ResultStarEarned));
        Assert.False(game.Ui.gameRoot!.Find(NodePaths.NewBest)!.SceneObject.ActiveSelf);

        // A clean run beats it; a worse one after that leaves the record alone.
        player.PickLevel(0);
        var clean = player.Play(shotBudget: 20);
        // Staying within par matters for the end of the test, where the picker must show three
        // stars for this level.
        Assert.True(clean.Won && clean.Shots <= c.Par, clean.Story);
        Assert.True(c.NewRecord);
        Assert.Equal(clean.Shots, Preferences.GetInt(key));
        game.Frames(30);
        Assert.True(game.Ui.gameRoot!.Find(NodePaths.NewBest)!.SceneObject.ActiveSelf);

        player.PickLevel(0);
        player.WasteShot();
        var sloppy = player.Play(shotBudget: 20);
        Assert.True(sloppy.Won, sloppy.Story);
        Assert.False(c.NewRecord);
        Assert.Equal(clean.Shots, Preferences.GetInt(key));

        player.PickLevel(1);
        game.Ui.ToggleLevelPicker();
        // Level 0 shows the stars of the clean run, not of the careless or the sloppy one. Level 1
        // was opened but not won, so it shows none.
        Assert.Equal((3, 0), (PickerStars(game.Ui, 0), PickerStars(game.Ui, 1)));
    }

    [Theory]
    [InlineData("int", 0)]
    [InlineData("int", -3)]
    [InlineData("float", 2.5f)]
    [InlineData("string", "two")]
    public void AStoredValueThatIsNoResultReadsAsNoRecord(string kind, object stored)
    {
        using var game = GameFixture.Empty();
        var key = LevelRecords.Key("Meadow");
        // The row carries its value as an object, so kind picks the cast and the setter, and the
        // entry is stored under its own type.
        switch (kind)
        {
            case "int": Preferences.SetInt(key, (int)stored); break;
            case "float": Preferences.SetFloat(key, (float)stored); break;
            default: Preferences.SetString(key, (string)stored); break;
        }
        Assert.Equal(0, LevelRecords.BestShots("Meadow"));
        Assert.False(LevelRecords.Submit("Meadow", 0)); // a level finished without a shot sets no record
        // Submit returns true only when the shots become the record: 5 replaces the unusable
        // entry, 7 is worse and is turned down, 4 is better and is kept.
        Assert.True(LevelRecords.Submit("Meadow", 5));
        Assert.False(LevelRecords.Submit("Meadow", 7));
        Assert.True(LevelRecords.Submit("Meadow", 4));
        Assert.Equal(4, LevelRecords.BestShots("Meadow"));
    }

    [Fact]
    public void RecordsOutliveTheGameAndShowInThePicker()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tessom-records-{Guid.NewGuid():N}.json");
        try
        {
            string first, second;
            using (var host = GameBoot.Start(new Tessom.Engine.Hosting.HeadlessBackend(), preferencesPath: path))
            {
                host.RunFrame();
                var levels = Tessom.Game.Core.GameController.Instance!.levelPrefabs!;
                (first, second) = (levels[0].Name, levels[1].Name);
                LevelRecords.Submit(first, LevelPar.Of(levels[0].Root));
                // One shot past the two-star margin is the lowest count that earns a single star,
                // hence the 1 expected for the second level below.
                LevelRecords.Submit(second, LevelPar.Of(levels[1].Root) + StarRating.TwoStarMargin + 1);
                Preferences.Save(); // what the window's shutdown does; a bare host leaves it to its owner
            }
            // A separate store reads the file after the first host is gone, so a record held only
            // in memory would fail here.
            Assert.True(new PreferenceStore(path).HasKey(LevelRecords.Key(first)));
            using var again = GameBoot.Start(new Tessom.Engine.Hosting.HeadlessBackend(), preferencesPath: path);
            again.RunFrame();
            var ui = again.Scene.FindFirst<GameUIController>()!;
            ui.ToggleLevelPicker();
            Assert.Equal((3, 1, 0), (PickerStars(ui, 0), PickerStars(ui, 1), PickerStars(ui, 2)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

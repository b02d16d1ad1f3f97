/*
 * Drives the level picker and the settings menu of a booted game through a simulated backend, then
 * reads back screen rectangles, keyboard focus, the level index and stored preferences. Each test
 * boots its own fixture past the splash. Taps and clicks are queued on the backend and followed by
 * frames before anything is asserted, while direct calls such as ToggleLevelPicker act on the
 * controller itself. Levels are counted from zero in LevelIndex but from one in tile names, so
 * index 1 belongs to tile Level_002.
 */
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Preferences;
using Tessom.Engine.UI;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.UI;

public sealed class LevelPickerTests
{
    // DejaVu Sans Bold digits advance about 0.7 of the font size; enough to see where labels must shrink.
    const float DigitAdvance = 0.7f;

    /// <summary>
    /// Looked up afresh on each call, so it still finds the right node after a test has rebuilt the
    /// picker.
    /// </summary>
    static Transform Grid(GameUIController ui) => ui.gameRoot!.Find(NodePaths.LevelGrid)!;

    /// <summary>
    /// The rectangle is in screen pixels with Y growing upwards: X and Y are its lower left corner,
    /// so a lower row of tiles has a smaller Y.
    /// </summary>
    static UIRect Rect(Transform node) => node.SceneObject.GetComponent<RectNode>()!.ScreenRect;

    /// <summary>
    /// Runs two frames after the tap so that the key has been handled before the caller looks at
    /// focus or level.
    /// </summary>
    static void Press(GameFixture game, Key key)
    {
        game.Backend.TapKey(key);
        game.Frames(2);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(480, 480)]
    [InlineData(240, 2400)]
    public void LevelDigitsNeverShrinkBelowTheBestFitMinimum(int width, int height)
    {
        using var game = GameFixture.PastSplash(width, height);
        var grid = Grid(game.Ui);
        for (int i = 0; i < grid.ChildCount; i++)
        {
            // The picker is never opened in this test, so the search has to include inactive
            // objects.
            var label = grid.GetChild(i).SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            var node = label.Node!;
            var rect = node.ScreenRect;
            float scale = node.Canvas!.ScaleFactor;
            // The fit is worked out in reference units, hence the division of the pixel rectangle
            // by the canvas scale. The first argument is the text's width at font size 1: a
            // two-digit label counts 1.4, so at size 20 it needs 28 units.
            float size = label.FittedFontSize(DigitAdvance * label.Text.Length, rect.Width / scale, rect.Height / scale);
            Assert.True(size >= 10f, $"Level {label.Text} draws at {size:F1} reference pixels on a {width}x{height} screen.");
        }
    }

    [Theory]
    [InlineData(720, 1280, 56f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(1000, 700, 60f)]
    [InlineData(480, 480, 40f)]
    public void TwentyLevelsFillTwoRowsOfTenInAPanelSizedToThemWithTilesBigEnoughToHit(int width, int height, float smallestTile)
    {
        using var game = GameFixture.PastSplash(width, height);
        var ui = game.Ui;
        var shipped = game.Controller.levelPrefabs!;
        // Repeats the shipped levels in order until there are twenty entries; with five shipped,
        // entry 5 would be the first level again. Only the count matters to the layout.
        game.Controller.levelPrefabs = Enumerable.Range(0, 20).Select(i => shipped[i % shipped.Length]).ToArray();
        // The rebuild must come after the array is swapped, since the grid needs a tile for each
        // of the twenty entries.
        ui.BuildLevelPicker();
        ui.ToggleLevelPicker();
        game.Frames(1);

        var panel = Rect(ui.gameRoot!.Find(NodePaths.LevelPicker)!);
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"The panel {panel} leaves the screen.");
        // Names run from Level_001 to Level_020, so tiles[i] holds level i + 1 and the second row
        // starts at tiles[10].
        var tiles = Enumerable.Range(1, 20).Select(n => Rect(Grid(ui).Find($"Level_{n:000}")!)).ToList();
        Assert.All(tiles, t => Assert.True(t.Width >= smallestTile && MathF.Abs(t.Width - t.Height) < 1f, $"Tile {t} is too small or not square."));
        Assert.Equal(tiles[0].Y, tiles[9].Y, 1);       // ten to a row
        Assert.True(tiles[10].Y < tiles[0].Y);          // the eleventh starts the second row
        Assert.Equal(tiles[0].X, tiles[10].X, 1);
        // Sized to its grid: beside the tiles only the padding and the title band, in reference units,
        // whatever the screen.
        float unit = ui.gameRoot!.SceneObject.GetComponent<RectNode>()!.Canvas!.ScaleFactor;
        // Measured between outer edges: left of the first tile to right of the tenth, and top of
        // the first to bottom of the twentieth. The gaps between tiles are therefore part of the
        // grid and not of the margin checked next.
        float across = tiles[9].X + tiles[9].Width - tiles[0].X, down = tiles[0].Y + tiles[0].Height - tiles[19].Y;
        // Dividing by the canvas scale makes one range serve all four screens: at a scale of 0.5,
        // 25 spare pixels count as 50 units and pass.
        Assert.InRange((panel.Width - across) / unit, 40f, 60f);
        Assert.InRange((panel.Height - down) / unit, 140f, 170f);
    }

    [Fact]
    public void TheOpenPickerFollowsTheWindowWhenItChangesShape()
    {
        using var game = GameFixture.PastSplash(480, 640); // a window opens small before it takes its size
        var ui = game.Ui;
        // This first resize happens while the picker is closed, so opening it must use the new
        // 480x480 shape and not the one the game booted with.
        game.Backend.ScreenWidth = 480;
        game.Backend.ScreenHeight = 480;
        game.Frames(1);
        ui.ToggleLevelPicker();
        game.Frames(1);
        float opened = Rect(Grid(ui).Find("Level_001")!).Width;
        Assert.True(opened >= 40f, $"Tiles of {opened} pixels at 480x480.");

        // The second resize comes with the picker open and nothing toggles it again, so the layout
        // has to follow by itself within one frame.
        game.Backend.ScreenWidth = 1280;
        game.Backend.ScreenHeight = 720;
        game.Frames(1);
        var panel = Rect(ui.gameRoot!.Find(NodePaths.LevelPicker)!);
        Assert.True(Rect(Grid(ui).Find("Level_001")!).Width >= 60f && panel.X >= 0 && panel.X + panel.Width <= 1280);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(480, 480)]
    [InlineData(1680, 720)]
    public void TheOpenPickerDimsTheWholeScreenAndAClickOutsideItOnlyClosesIt(int width, int height)
    {
        using var game = GameFixture.PastSplash(width, height);
        var ui = game.Ui;
        // Both click points are taken before the picker opens and reused later, so the same screen
        // positions are hit with and without the backdrop over them.
        var pill = Rect(ui.gameRoot!.Find(NodePaths.LevelSelectButton)!).Center;
        var gear = Rect(ui.gameRoot!.Find(NodePaths.MenuButton)!).Center;
        game.Backend.Click(pill);
        game.Frames(2);
        var backdrop = Rect(ui.gameRoot!.Find(NodePaths.LevelPickerBackdrop)!);
        // The backdrop may overhang the screen; it only must not stop short of any edge.
        Assert.True(backdrop.X <= 0 && backdrop.Y <= 0 && backdrop.X + backdrop.Width >= width && backdrop.Y + backdrop.Height >= height, $"The backdrop {backdrop} leaves part of the screen undimmed.");
        var stage = ui.gameRoot!.Find(NodePaths.StageText)!.SceneObject;
        Assert.False(stage.ActiveSelf, "The stage text, drawn after the picker, shines through the backdrop.");

        game.Backend.Click(gear); // the gear lies under the backdrop: the settings do not open under the picker
        game.Frames(2);
        // One click must do one thing: the picker is closed, the settings stay shut and the stage
        // text is shown again.
        Assert.Equal((false, false, true), (ui.LevelPickerOpen, ui.SettingsOpen, stage.ActiveSelf));

        game.Backend.Click(pill);
        game.Frames(2);
        game.Backend.Click(Rect(ui.gameRoot!.Find(NodePaths.LevelPicker + "/Title")!).Center); // inside the panel, on no tile
        game.Frames(2);
        Assert.True(ui.LevelPickerOpen);
        // The walk goes up, down and sideways, pushing against the edges of the grid, because the
        // backdrop also takes clicks and must not be reachable by the arrows.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Right, Key.Down, Key.Down, Key.Left, Key.Up })
        {
            Press(game, key);
            Assert.NotEqual("Backdrop", game.Host.UI.Focused?.Name);
        }
        game.Backend.Click(pill); // a second click on the pill still closes it
        game.Frames(2);
        // Level index 0 shows that neither the clicks nor the arrow walk started another level.
        Assert.Equal((false, false, 0), (ui.LevelPickerOpen, ui.SettingsOpen, game.Controller.LevelIndex));
    }

    [Fact]
    public void ArrowKeysMoveAVisibleFocusThroughThePickerAndEnterPlaysTheFocusedLevel()
    {
        using var game = GameFixture.PastSplash(1280, 720);
        var ui = game.Ui;
        var events = game.Host.UI;
        // Starting on index 1 makes the first focus distinguishable from a default on the first
        // tile: it has to land on Level_002.
        game.Controller.LoadLevel(1);
        game.Backend.Click(Rect(ui.gameRoot!.Find(NodePaths.LevelSelectButton)!).Center);
        game.Frames(2);
        Assert.True(ui.LevelPickerOpen);
        Assert.Null(events.Focused); // opened with the mouse: no focus until a key asks for it

        Press(game, Key.Right); // the first arrow shows the focus where the player is
        Assert.Equal("Level_002", events.Focused!.Name);
        // Two steps from Level_002 reach Level_004; the first arrow only showed the focus and did
        // not move it.
        Press(game, Key.Right);
        Press(game, Key.Right);
        Assert.Equal("Level_004", events.Focused!.Name);
        Press(game, Key.Left);
        Assert.Equal("Level_003", events.Focused!.Name);
        Assert.True(events.Focused.TargetImage!.Highlight > 0f, "The focused tile is lit.");
        Assert.Equal(1, game.Controller.LevelIndex); // the arrows moved the focus, not the level

        // The focus rests on Level_003, which is index 2.
        Press(game, Key.Enter);
        Assert.Equal(2, game.Controller.LevelIndex);
        Assert.False(ui.LevelPickerOpen);
    }

    [Fact]
    public void ArrowKeysWalkTheSettingsRowsStepTheSliderAndLeaveTheLevelAlone()
    {
        using var game = GameFixture.PastSplash(1280, 720);
        var ui = game.Ui;
        var events = game.Host.UI;
        Press(game, Key.Escape);
        Assert.True(ui.SettingsOpen);
        Assert.Equal("SoundButton", events.Focused!.Name); // opened from the keyboard: focus shows at once

        // Two steps down from SoundButton reach VibrationButton, so one more row lies between
        // them.
        Press(game, Key.Down);
        Press(game, Key.Down);
        Assert.Equal("VibrationButton", events.Focused!.Name);
        Press(game, Key.Enter);
        Assert.False(ui.VibrationEnabled);
        Press(game, Key.Down);
        Assert.Equal("ControlModeButton", events.Focused!.Name);
        Press(game, Key.Down);
        Press(game, Key.Right);
        Press(game, Key.Right);
        // Two steps right end at 0.40 and the step left below ends at 0.35, so a step is 0.05. The
        // invariant culture keeps the decimal point whatever the machine's locale.
        Assert.Equal(("Slider", "0.40"), (events.Focused!.Name, ui.Sensitivity.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        Press(game, Key.Left);
        // Read from the preferences and not from the controller, so the step must have been stored
        // as well as shown.
        Assert.Equal(0.35f, Preferences.GetFloat(PreferenceKeys.Sensitivity), 3);
        Assert.Equal(0, game.Controller.LevelIndex);

        Press(game, Key.Escape);
        Assert.False(ui.SettingsOpen);
        Assert.Null(events.Focused);
        Press(game, Key.Right); // with the menus closed the arrows change the level again
        Assert.Equal(1, game.Controller.LevelIndex);
    }

    [Fact]
    public void TheCurrentLevelIsFramedAndCompletedLevelsAreMarkedAcrossRuns()
    {
        string path;
        // The block ends the first game before the second one boots, so the marks checked later
        // can only come from the saved file.
        using (var game = GameFixture.PastSplash())
        {
            path = game.PreferencesPath;
            var ui = game.Ui;
            Player.ShootAt(game, game.Controller.Targets[0].AimPoint); // the first level's one target, at par
            game.Frames(200); // the completion sequence runs and moves on to level 2
            Assert.Equal(1, game.Controller.LevelIndex);
            ui.ToggleLevelPicker();
            Assert.Equal((false, 3), Marks(ui, 1));
            Assert.Equal((true, 0), Marks(ui, 2));
            // The result has to be written out before the file is copied, and the copy is made
            // while the fixture still exists.
            Preferences.Save();
            File.Copy(path, path + ".kept");
        }
        // The copy is deleted even when an assertion fails.
        try
        {
            var store = new PreferenceStore(path + ".kept");
            using var host = GameBoot.Start(new Tessom.Engine.Hosting.HeadlessBackend(), preferences: store);
            host.RunFrame();
            var ui = host.Scene.FindFirst<GameUIController>()!;
            ui.ToggleLevelPicker();
            // The new run starts at the first level again, so the frame is back on tile 1 while
            // its three stars come from the store.
            Assert.Equal((true, 3), Marks(ui, 1));
            Assert.Equal((false, 0), Marks(ui, 2));
        }
        finally
        {
            File.Delete(path + ".kept");
        }
    }

    // (framed as the level being played, stars of its best result) for the 1-based level number.
    static (bool Current, int Stars) Marks(GameUIController ui, int level)
    {
        var tile = Grid(ui).Find($"Level_{level:000}")!;
        var stars = tile.Find(NodePaths.TileStars)!;
        int earned = 0;
        // A star node's presence says nothing; it counts as earned only when its colour equals
        // PickerStarEarned exactly.
        for (int i = 0; i < stars.ChildCount; i++)
            if (stars.GetChild(i).SceneObject.GetComponent<Image>()!.Color == GameUIController.PickerStarEarned) earned++;
        return (tile.Find(NodePaths.TileCurrent)!.SceneObject.ActiveSelf, earned);
    }
}

/*
 * Exercises the game's UI controller in the real main scene: the HUD texts, the settings and their
 * stored preferences, the level picker, drag aiming, the splash, the level completion sequence and
 * the privacy popup. Tests reach nodes by path under the controller's game root, work the buttons
 * and sliders, and read the result from the controller, the labels and the preference store. Some
 * call a control or the controller directly and see the effect at once; others send clicks through
 * the backend, which need frames to arrive. The splash blocks gameplay at first, so tests that
 * need a playable game run past it before anything else.
 */
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Preferences;
using Tessom.Engine.UI;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;
using DeviceServices = Tessom.Engine.Device.Device;

namespace Tessom.Game.Tests.UI;

public sealed class GameUITests
{
    static GameUIController Ui(GameFixture game) => game.Host.Scene.FindFirst<GameUIController>()!;

    /// <summary>
    /// Looks under the game root only, so splash nodes have to be found through splashRoot. The
    /// component must sit on the named node itself, not on a child.
    /// </summary>
    static T Node<T>(GameUIController ui, string path) where T : class => ui.gameRoot!.Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// Reads the node's own active flag, which says nothing about whether a parent is hidden.
    /// </summary>
    static bool Shown(GameUIController ui, string path) => ui.gameRoot!.Find(path)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Steps one frame at a time, so the caller carries on at the first frame without the splash.
    /// </summary>
    static void PassSplash(GameFixture game)
    {
        while (Ui(game).SplashVisible) game.Frames(1);
    }

    [Fact]
    public void FreshInstallShowsDefaultsAndTheHudReadsTheLevel()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        // The settings are checked before a frame has run, since they must be ready at start; the
        // labels below are read after one.
        Assert.Equal((true, true, true, false, 0.3f, 0), (ui.SoundEnabled, ui.MusicEnabled, ui.VibrationEnabled, ui.RelativeControl, ui.Sensitivity, ui.DestroyedTargetCount));
        game.Frames(1);
        Assert.Equal("Level 1", Node<TextLabel>(ui, NodePaths.LevelText).Text);
        Assert.Equal("Stage 1/1", Node<TextLabel>(ui, NodePaths.StageText).Text);
        Assert.Equal("0", Node<TextLabel>(ui, NodePaths.TargetsText).Text);
        Assert.Equal("Control: Tap", Node<TextLabel>(ui, NodePaths.ControlText).Text);
        Assert.Equal("0.30", Node<TextLabel>(ui, NodePaths.SensitivityText).Text);
        Assert.False(ui.SettingsOpen);
        Assert.False(Shown(ui, NodePaths.SettingsBackground));
        // Level indexes count from zero and labels from one, so index 4 reads "Level 5" on both
        // the HUD and the picker button.
        game.Controller.LoadLevel(4);
        game.Frames(1);
        Assert.Equal("Level 5", Node<TextLabel>(ui, NodePaths.LevelText).Text);
        Assert.Equal("Level 5", Node<TextLabel>(ui, NodePaths.LevelSelectLabel).Text);
    }

    [Fact]
    public void SwitchesStoreTheirValuesAndMusicIsMutedByName()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        // Only the name sets these two sources apart: the one with BGM in it counts as music, the
        // other as a plain sound.
        var bgm = new SceneObject("Harbour BGM").AddComponent<AudioSource>();
        var sfx = new SceneObject("Waves").AddComponent<AudioSource>();
        game.Frames(1);

        Node<Button>(ui, NodePaths.MenuButton).Click();
        Assert.True(ui.SettingsOpen && Shown(ui, NodePaths.SettingsBackground) && Shown(ui, NodePaths.SensitivityRow));
        Node<Button>(ui, NodePaths.MusicButton).Click();
        // The fallback is 1, so reading 0 proves that the switch stored a value. No frame runs
        // between a click and its check in this test: the handlers act at once.
        Assert.Equal((false, 0), (ui.MusicEnabled, Preferences.GetInt(PreferenceKeys.Music, 1)));
        Assert.Equal((true, false), (bgm.Mute, sfx.Mute));
        Assert.False(Shown(ui, NodePaths.MusicButton + "/EnabledIcon"));
        Assert.True(Shown(ui, NodePaths.MusicButton + "/DisabledIcon"));
        Assert.Equal(0.35f, Node<Image>(ui, NodePaths.MusicButton).Color.A, 3);

        // Sound covers both sources. The music was muted already and stays so; the other source is
        // what changes here.
        Node<Button>(ui, NodePaths.SoundButton).Click();
        Assert.Equal((true, true), (bgm.Mute, sfx.Mute));
        Node<Button>(ui, NodePaths.ControlModeButton).Click();
        Assert.Equal(("Control: Drag", 1), (Node<TextLabel>(ui, NodePaths.ControlText).Text, Preferences.GetInt(PreferenceKeys.Relative)));
        // Setting the value is enough to update the label and store the preference, as a player's
        // drag would.
        Node<Slider>(ui, NodePaths.SensitivitySlider).Value = 1.5f;
        Assert.Equal(("1.50", 1.5f), (Node<TextLabel>(ui, NodePaths.SensitivityText).Text, Preferences.GetFloat(PreferenceKeys.Sensitivity)));

        Node<Button>(ui, NodePaths.MenuButton).Click();
        Assert.False(ui.SettingsOpen || Shown(ui, NodePaths.SettingsBackground));
        Assert.True(Shown(ui, NodePaths.MenuButton));
    }

    /// <summary>
    /// The two rows sit outside either end of the allowed range, 0.05 to 1.5, and each must come
    /// back as the nearer end.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(0.01f, 0.05f)]
    public void StoredSensitivityIsClampedAndWrittenBackBeforeTheFirstFrame(float stored, float expected)
    {
        // A unique name keeps the two rows, and other test runs, from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"tessom-ui-prefs-{Guid.NewGuid():N}.json");
        var store = new PreferenceStore(path);
        store.SetFloat(PreferenceKeys.Sensitivity, stored);
        store.SetInt(PreferenceKeys.TargetsDestroyed, 41);
        // The store must be on disk before the game starts, because the game reads its preferences
        // from this path.
        store.Save();
        try
        {
            var backend = new Tessom.Engine.Hosting.HeadlessBackend();
            using var host = GameBoot.Start(backend, preferencesPath: path);
            host.RunFrame();
            var ui = host.Scene.FindFirst<GameUIController>()!;
            // The tally of 41 shows that the file was really read, and that correcting the
            // sensitivity left the other values alone.
            Assert.Equal((expected, expected, 41), (ui.Sensitivity, Preferences.GetFloat(PreferenceKeys.Sensitivity), ui.DestroyedTargetCount));
        }
        finally
        {
            // The host belongs to the try block, so it is disposed before the file is deleted.
            File.Delete(path);
        }
    }

    [Fact]
    public void LevelPickerHoldsANumberedButtonPerLevelThatLoadsIt()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        PassSplash(game);
        var grid = ui.gameRoot!.Find(NodePaths.LevelGrid)!;
        int levels = game.Controller.levelPrefabs!.Length;
        Assert.Equal(levels, grid.ChildCount);
        for (int i = 0; i < levels; i++)
        {
            // Names count from one with three digits: index 0 is Level_001 and index 11 is
            // Level_012.
            var button = grid.Find($"Level_{i + 1:000}")!;
            // The picker is still closed, so its labels are inactive and a plain search could miss
            // them.
            Assert.Equal($"{i + 1}", button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
            var rect = button.SceneObject.GetComponent<RectNode>()!;
            // Integer division rounded up. With 23 levels that gives 3 rows, and index 12 lands in
            // the third column of the second row: 0.2 across, with its lower edge at 1 - 2/3.
            int rows = (levels + 9) / 10;
            Assert.Equal(i % 10 * 0.1f, rect.AnchorMin.X, 5); // ten to a row, the panel sized to its rows
            Assert.Equal(1f - (i / 10 + 1) / (float)rows, rect.AnchorMin.Y, 5);
        }
        Node<Button>(ui, NodePaths.LevelSelectButton).Click();
        Assert.True(ui.LevelPickerOpen && ui.BlocksGameplay);
        grid.Find("Level_003")!.SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal((2, false), (game.Controller.LevelIndex, ui.LevelPickerOpen));

        // The same button opens the picker and closes it again, and must not bring up the settings
        // on the way.
        Node<Button>(ui, NodePaths.LevelSelectButton).Click();
        Node<Button>(ui, NodePaths.LevelSelectButton).Click();
        Assert.False(ui.LevelPickerOpen || ui.SettingsOpen);
    }

    /// <summary>
    /// Each row drags 100 pixels. The gain is the sensitivity divided by 0.3, so 0.3 moves the aim
    /// 100 pixels, 1.5 moves it 500 and 0.05 moves it about 16.7.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 100f)]
    [InlineData(1.5f, 500f)]
    [InlineData(0.05f, 16.6667f)]
    public void DragModeMovesTheAimPointByTheDragTimesTheGain(float sensitivity, float moved)
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        PassSplash(game);
        ui.SetSettings(true); // the switches only answer while the panel shows them
        Node<Button>(ui, NodePaths.ControlModeButton).Click();
        Node<Slider>(ui, NodePaths.SensitivitySlider).Value = sensitivity;
        ui.SetSettings(false);
        game.Controller.LoadLevel(0); // recentres the aim point
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0);

        game.Host.Input.PressButton(0); // a new press never moves the point in its first frame
        Assert.Equal(centre, ui.AimPointer(new Vector3(500, 400, 0)));
        // Starting a new input frame turns the fresh press into a held button, so the next
        // position counts as a drag from x 500.
        game.Host.Input.BeginFrame();
        var dragged = ui.AimPointer(new Vector3(600, 400, 0));
        Assert.Equal(centre.X + moved, dragged.X, 2);

        game.Host.Input.BeginFrame();
        // The aim point stops at the screen's edge, however far the pointer goes.
        var edge = ui.AimPointer(new Vector3(100000, 400, 0));
        Assert.Equal(Screen.Width, edge.X);
        game.Host.Input.BeginFrame();
        // The pointer comes back only 10 pixels. If the overshoot were stored, the aim would stay
        // at the edge until the pointer had covered all that distance again.
        Assert.True(ui.AimPointer(new Vector3(99990, 400, 0)).X < Screen.Width); // back from the edge at once
        game.Host.Input.ReleaseButton(0);
    }

    [Fact]
    public void PressesOnControlsOrInsideTheOpenSettingsBelongToTheUi()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        PassSplash(game);
        var menu = Node<RectNode>(ui, NodePaths.MenuButton).ScreenRect;
        var open = new Vector3(Screen.Width * 0.2f, Screen.Height * 0.4f, 0); // the level, beside the settings card: no control
        Assert.True(ui.PointerOverControl(new Vector3(menu.X + menu.Width / 2, menu.Y + menu.Height / 2, 0)));
        Assert.False(ui.PointerOverControl(open));
        ui.SetSettings(true);
        var background = Node<RectNode>(ui, NodePaths.SettingsBackground).ScreenRect;
        // Ten pixels in from the card's corner the card itself claims the press, whether or not a
        // control lies there.
        Assert.True(ui.PointerOverControl(new Vector3(background.X + 10, background.Y + 10, 0)));
        Assert.False(ui.PointerOverControl(open));
    }

    [Fact]
    public void AClickOnAHudButtonWorksTheButtonAndFiresNothingWhileAClickBesideItFires()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        PassSplash(game);
        Player.ClickNode(game, NodePaths.MenuButton);
        Assert.Equal((true, 0), (ui.SettingsOpen, game.Controller.Shots));
        // Closes the settings again so that the next click reaches the level. The final count of 1
        // also shows that neither button click fired.
        Player.ClickNode(game, NodePaths.MenuButton);
        game.Backend.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
        game.Frames(2);
        Assert.Equal((false, 1), (ui.SettingsOpen, game.Controller.Shots));
    }

    [Fact]
    public void SplashBlocksGameplayForOneRealSecondWhateverTheTimeScale()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        // At a tenth of normal speed, a splash that ran on game time would last 600 frames. In
        // real time 58 frames are 0.97 s, just short of the second, and 62 are 1.03 s, just past
        // it.
        Time.TimeScale = 0.1f;
        Assert.True(ui.SplashVisible && ui.BlocksGameplay);
        game.Frames(58);
        Assert.True(ui.SplashVisible);
        game.Frames(4);
        Assert.False(ui.SplashVisible || ui.BlocksGameplay);
        var label = ui.splashRoot!.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.Name == "LoadingText");
        Assert.Equal("Loading... 100%", label.Text);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheSplashHidesTheWholeSceneOnlyWhileItShows(int width, int height)
    {
        // A window leaves the scene undrawn under a first frame that is hidden whole: the splash must hide it in any shape.
        using var game = GameFixture.MainScene();
        game.Frames(1);
        Assert.True(game.Host.UI.CoversScreen(width, height));
        PassSplash(game);
        // Once the splash is gone the UI must stop claiming the whole screen, or the scene behind
        // it would stay undrawn.
        Assert.False(game.Host.UI.CoversScreen(width, height));
    }

    [Fact]
    public void CompletionSequenceCelebratesThenAdvancesInAboutTwoSecondsAndAQuarter()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        PassSplash(game);
        // Switching the targets off clears the level without a shot, which is enough to start the
        // completion sequence.
        foreach (var t in game.Controller.Targets) t.SceneObject.SetActive(false);
        game.Frames(2);
        Assert.True(ui.Transitioning && ui.BlocksGameplay);
        int frames = 0;
        // The limit of 400 frames ends the loop if the sequence hangs, and the range check then
        // fails. The accepted 2.1 to 2.5 s is 126 to 150 frames, counted after the two above.
        while (ui.Transitioning && frames < 400) { game.Frames(1); frames++; }
        Assert.InRange(frames / 60f, 2.1f, 2.5f);
        Assert.Equal(1, game.Controller.LevelIndex);
        Assert.False(Shown(ui, NodePaths.CompletionPanel));
    }

    [Fact]
    public void DefeatsVibrateAndOnlyCountedTargetsRaiseTheStoredTally()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        // Left without isTarget, this one makes the device vibrate when hit but does not count
        // towards the tally.
        var prop = new SceneObject("Prop").AddComponent<DamageableTarget>();
        var counted = new SceneObject("Target").AddComponent<DamageableTarget>();
        counted.isTarget = true;
        ui.NotifyHit(prop);
        Assert.Equal((0, 1), (ui.DestroyedTargetCount, DeviceServices.VibrationCount));
        ui.NotifyHit(counted);
        // The counts are running totals: two hits gave two vibrations but only one point, which is
        // stored at once.
        Assert.Equal((1, 1, 2), (ui.DestroyedTargetCount, Preferences.GetInt(PreferenceKeys.TargetsDestroyed), DeviceServices.VibrationCount));
    }

    [Fact]
    public void PrivacyButtonsOpenThePolicyAndOthersCloseThePopup()
    {
        using var game = GameFixture.MainScene();
        var ui = Ui(game);
        var opened = new List<string>();
        // Catches the address instead of opening a real browser. The override is static, so the
        // finally block must clear it for the tests that follow.
        DeviceServices.OpenerOverride = url => { opened.Add(url); return true; };
        try
        {
            var popup = ui.splashRoot!.Find("PrivacyPanel")!.SceneObject;
            Assert.False(popup.ActiveSelf); // hidden before the first frame
            PassSplash(game);
            // The popup lives under the splash, which is hidden by now, so it is switched on and
            // then moved under the game root, where it can be seen.
            ui.splashRoot.SceneObject.SetActive(true);
            popup.SetActive(true);
            ui.splashRoot.SceneObject.SetActive(false);
            popup.Transform.SetParent(ui.gameRoot, keepWorldPose: false); // show it over the game
            // The splash is over, so the popup alone is what blocks gameplay here.
            Assert.True(ui.BlocksGameplay);
            popup.Transform.Find("InfoButton")!.SceneObject.GetComponent<Button>()!.Click();
            // The info button opens exactly one address and leaves the popup up; closing it is
            // left to the other button, which also frees gameplay.
            Assert.Single(opened);
            Assert.True(popup.ActiveSelf);
            popup.Transform.Find("CloseButton")!.SceneObject.GetComponent<Button>()!.Click();
            Assert.False(popup.ActiveSelf || ui.BlocksGameplay);
        }
        finally
        {
            DeviceServices.OpenerOverride = null;
        }
    }
}

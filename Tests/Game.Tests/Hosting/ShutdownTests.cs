/*
 * Checks what is left once the headless game is disposed: cleared singletons and a destroyed level
 * in one test, saved preferences in the other. The second test changes settings and destroys a
 * target by clicking, then reads the preference file through a new store.
 */
using Tessom.Engine.Preferences;
using Tessom.Game.Core;
using Tessom.Game.UI;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Hosting;

public sealed class ShutdownTests
{
    [Fact]
    public void DisposingTheHostDestroysTheSceneSoSingletonsAreCleared()
    {
        var game = GameFixture.MainScene();
        // Held from before the disposal so that its destroyed flag can still be read afterwards.
        var level = game.Controller.Level!;
        Assert.NotNull(VfxManager.Active);
        game.Dispose();
        Assert.Null(GameController.Instance);
        Assert.Null(VfxManager.Active);
        Assert.True(level.IsDestroyed);
    }

    [Fact]
    public void SettingsAndTallyChangedInTheLastSecondAreOnDiskOnceTheHostIsDisposed()
    {
        var game = GameFixture.PastSplash();
        try
        {
            Player.ClickNode(game, NodePaths.MenuButton);
            Player.ClickNode(game, NodePaths.SoundButton); // the first change is written at once
            var target = game.Controller.Targets[0];
            Player.ClickNode(game, NodePaths.MenuButton);
            Player.ShootAt(game, target.AimPoint);
            for (int i = 0; i < 30 && !target.Defeated; i++) game.Frames(1);
            Player.ClickNode(game, NodePaths.MenuButton);
            Player.ClickNode(game, NodePaths.VibrationButton);
            Assert.True(target.Defeated);

            game.Host.Dispose();
            var saved = new PreferenceStore(game.PreferencesPath);
            // Sound and vibration fall back to 1 here, so a 0 can only have come from the file.
            Assert.Equal((0, 0, 1), (saved.GetInt(PreferenceKeys.Sound, 1), saved.GetInt(PreferenceKeys.Vibration, 1), saved.GetInt(PreferenceKeys.TargetsDestroyed)));
        }
        finally
        {
            File.Delete(game.PreferencesPath);
        }
    }
}

using Tessom.Engine.Preferences;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Window;

/// <summary>The real game in a window, started again where the player left it.</summary>
public sealed class WindowPlacementTests
{
    [Fact]
    public void TheWindowOpensAtTheStoredPlacement()
    {
        using var display = VirtualDisplay.EnsureDisplay();
        var settings = Directory.CreateTempSubdirectory("tessom-placement-settings-");
        try
        {
            var path = Path.Combine(settings.FullName, "tessom", "preferences.json");
            var stored = new PreferenceStore(path);
            // Away from where a fitted, centred window of the display would stand, and of another size.
            stored.SetInt(PreferenceKeys.WindowX, 37);
            stored.SetInt(PreferenceKeys.WindowY, 61);
            stored.SetInt(PreferenceKeys.WindowWidth, 500);
            stored.SetInt(PreferenceKeys.WindowHeight, 700);
            stored.SetInt(PreferenceKeys.Fullscreen, 0);
            stored.Save();

            var run = GameProcess.RunWithSettings(AppContext.BaseDirectory, settings.FullName,
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, "--seconds", "1");
            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.Errors}");

            // The game stores the placement whenever it differs from the stored one: had the window been
            // fitted instead, the file would now hold the fitted one.
            var after = new PreferenceStore(path);
            Assert.Equal((37, 61, 500, 700), (after.GetInt(PreferenceKeys.WindowX), after.GetInt(PreferenceKeys.WindowY),
                                               after.GetInt(PreferenceKeys.WindowWidth), after.GetInt(PreferenceKeys.WindowHeight)));
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }
}

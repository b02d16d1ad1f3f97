// Menu keys: Escape opens and closes the settings (closing the level picker); while the picker or the
// settings are open the arrow keys move a visible focus between their controls, Left and Right step a
// focused slider, and Enter presses the focused button. Alt+Enter is the full-screen key, never a press.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const float SliderKeyStep = 0.05f;

    readonly List<UIControl> navigationBuffer = new();

    /// <summary>True while an open menu takes the arrow keys (so they do not change the level).</summary>
    public bool MenuKeysActive => SettingsOpen || LevelPickerOpen;

    void HandleMenuKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            LevelPickerOpen = false;
            SetActive(popup, false);
            SetSettings(!SettingsOpen);
            // A menu opened from the keyboard starts with its focus shown.
            if (UIEventSystem.Current is { } system) system.Focused = SettingsOpen ? DefaultFocus(At(NodePaths.SettingsPanel)) : null;
            return;
        }
        var scope = LevelPickerOpen ? popup : SettingsOpen ? At(NodePaths.SettingsPanel) : null;
        if (!scope.Exists() || UIEventSystem.Current is not { } events) return;
        var focused = events.Focused != null && events.Focused.Transform.IsChildOf(scope) ? events.Focused : null;

        var direction = ArrowDirection();
        if (direction != Vector2.Zero)
        {
            // Steps land on the step grid, so the value reads 0.35, not 0.3500001.
            if (focused is Slider slider && direction.Y == 0f) slider.Value = MathF.Round(slider.Value / SliderKeyStep + direction.X) * SliderKeyStep;
            else events.Focused = focused == null ? DefaultFocus(scope) : UINavigation.Next(scope, focused, direction, navigationBuffer) ?? focused;
        }
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.Enter) && !alt && focused is Button button) button.Click();
    }

    static Vector2 ArrowDirection()
    {
        if (Input.GetKeyDown(Key.Left)) return new Vector2(-1f, 0f);
        if (Input.GetKeyDown(Key.Right)) return new Vector2(1f, 0f);
        if (Input.GetKeyDown(Key.Up)) return new Vector2(0f, 1f); // screen y points up
        if (Input.GetKeyDown(Key.Down)) return new Vector2(0f, -1f);
        return Vector2.Zero;
    }

    // Where focus lands first: the level being played in the picker, the first switch in the settings.
    UIControl? DefaultFocus(Transform? scope)
    {
        if (!scope.Exists()) return null;
        if (scope == popup && game.Exists() && LevelTile(game.LevelIndex) is { } tile) return tile.SceneObject.GetComponent<Button>();
        if (soundToggle.Exists() && soundToggle.SceneObject.GetComponent<Button>() is { } sound && sound.IsActiveAndEnabled) return sound;
        return UINavigation.First(scope, navigationBuffer);
    }
}

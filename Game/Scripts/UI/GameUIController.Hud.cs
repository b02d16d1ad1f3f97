// The HUD: level number, stage text, the lifetime destroyed-target count, the targets still standing
// and the level's shots against its par. Texts are rebuilt only when their number changes, so
// redrawing every frame allocates nothing.
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    readonly CachedNumberText levelLabel = new("Level ", 1);
    readonly CachedNumberText targetsLabel = new("", 0);
    readonly CachedNumberText targetsLeftLabel = new("", 0, " left");
    readonly CachedNumberText levelButtonLabel = new("Level ", 1);
    readonly CachedNumberText shotsLabel = new("Shots ", 0);
    readonly CachedNumberText parLabel = new("Par ", 1);

    void RefreshHud()
    {
        if (!game.Exists()) return;
        int shownLevel = game.LevelIndex + 1;
        if (levelText.Exists()) levelText.Text = levelLabel.For(shownLevel);
        if (stageText.Exists())
        {
            stageText.Text = "Stage 1/1";
            // It is drawn above the level pill, so above the picker's backdrop too: it steps out while the
            // picker dims the HUD rather than shine through it.
            if (stageText.SceneObject.ActiveSelf == LevelPickerOpen) stageText.SceneObject.SetActive(!LevelPickerOpen);
        }
        if (targetsText.Exists()) targetsText.Text = targetsLabel.For(DestroyedTargetCount);
        if (targetsLeftText.Exists()) targetsLeftText.Text = targetsLeftLabel.For(game.RemainingTargets);
        if (shotsText.Exists()) shotsText.Text = shotsLabel.For(game.Shots);
        if (parText.Exists()) parText.Text = parLabel.For(game.Par);
        var buttonLabel = At<TextLabel>(NodePaths.LevelSelectLabel);
        if (buttonLabel != null) buttonLabel.Text = levelButtonLabel.For(shownLevel);
    }

    /// <summary>A number between a prefix and a suffix, formatted again only when the number changes.</summary>
    sealed class CachedNumberText(string prefix, int initial, string suffix = "")
    {
        int number = initial;
        string text = prefix + initial.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;

        public string For(int value)
        {
            if (value != number)
            {
                number = value;
                text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
            }
            return text;
        }
    }
}

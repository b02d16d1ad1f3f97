// The HUD: level number, stage text, the lifetime destroyed-target count, the targets still standing
// and the level's shots against its par. Each text is made once per number it shows, so redrawing
// every frame allocates nothing, nor does a shot whose count was shown before.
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
        if (levelButtonText.Exists()) levelButtonText.Text = levelButtonLabel.For(shownLevel);
    }

    /// <summary>A number between a prefix and a suffix, formatted once per number and kept.</summary>
    /// <remarks>
    /// The shot count climbs with every shot and starts again with every level: each count is made
    /// the first time it is shown, so a level played again shows its counts without allocating.
    /// </remarks>
    sealed class CachedNumberText(string prefix, int initial, string suffix = "")
    {
        const int Kept = 1000; // counts beyond are formatted afresh each time

        string?[] texts = [];
        int number = initial;
        string text = Format(prefix, initial, suffix);

        public string For(int value)
        {
            if (value == number) return text;
            number = value;
            if ((uint)value >= Kept) return text = Format(prefix, value, suffix);
            if (value >= texts.Length) Array.Resize(ref texts, Math.Min(Math.Max(Math.Max(value + 1, texts.Length * 2), 16), Kept));
            return text = texts[value] ??= Format(prefix, value, suffix);
        }

        static string Format(string prefix, int value, string suffix) =>
            prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}

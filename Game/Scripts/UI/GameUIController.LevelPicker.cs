// The level picker: one numbered tile per level in a grid of ten columns, cloned from the level-select
// button. The panel is sized to its grid, with square tiles as large as the screen allows (up to a
// comfortable maximum), so the grid is never lost in an empty panel and stays easy to hit at any
// window size; more levels add rows. The size is worked out again whenever the picker opens and when
// the window changes shape while it is open. A tile frames the level being played and shows its
// level's best stars.
using System.Globalization;
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Progression;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const int Columns = 10;
    // Layout in reference units: room kept around the panel, the panel's padding and title band, the gap
    // between tiles and the largest tile.
    const float PickerMargin = 24f;
    const float PickerPadding = 26f;
    const float PickerHeader = 130f;
    const float TileGap = 6f;
    const float LargestTile = 180f;
    // Digits fill this share of a tile's height at most, and never drop below the readable minimum.
    const float DigitShare = 0.42f;
    const float SmallestDigit = 10f;

    Transform?[] levelTiles = [];
    int pickerRows = 1;
    (int Width, int Height) pickerLaidOutFor;

    /// <summary>Creates or refreshes one tile per level in the picker's grid.</summary>
    public void BuildLevelPicker()
    {
        var grid = At(NodePaths.LevelGrid);
        var template = At(NodePaths.LevelSelectButton);
        if (!grid.Exists() || !template.Exists() || !game.Exists() || game.levelPrefabs == null) return;
        if (grid.SceneObject.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = false;

        int levels = game.levelPrefabs.Length;
        int rows = pickerRows = Math.Max(1, (levels + Columns - 1) / Columns);
        levelTiles = new Transform?[levels];
        for (int i = 0; i < levels; i++)
        {
            int index = i;
            var name = "Level_" + (i + 1).ToString("000", CultureInfo.InvariantCulture);
            var node = grid.Find(name) ?? SceneObject.Scene!.Instantiate(template.SceneObject, grid).Transform;
            levelTiles[i] = node;
            node.SceneObject.Name = name;
            if (node.SceneObject.GetComponent<Button>() is { } button)
            {
                button.OnClick = new EventList();
                button.OnClick.AddListener(() =>
                {
                    Click();
                    SelectLevel(index);
                });
                if (node.Find(NodePaths.TileFace)?.SceneObject.GetComponent<Image>() is { } face) button.TargetImage = face;
            }
            if (node.SceneObject.GetComponent<RectNode>() is { } rect)
            {
                int column = i % Columns, row = i / Columns;
                rect.AnchorMin = new Vector2(column / (float)Columns, 1f - (row + 1) / (float)rows);
                rect.AnchorMax = new Vector2((column + 1) / (float)Columns, 1f - row / (float)rows);
                rect.OffsetMin = new Vector2(TileGap, TileGap);
                rect.OffsetMax = new Vector2(-TileGap, -TileGap);
            }
            node.LocalScale = Vector3.One;
            SetActive(node.Find(NodePaths.TileParts), true);
            if (node.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
            {
                label.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                label.ShrinkToFit = true;
                label.MinFontSize = SmallestDigit;
            }
            node.SceneObject.SetActive(true);
        }
        LayOutPicker();
        MarkLevels();
    }

    // Sizes the panel to its grid for the current screen, and the digits to the tiles. Each tile keeps
    // a gap inside its cell, so the grid reaches that far past the panel's padding.
    void LayOutPicker()
    {
        pickerLaidOutFor = (Screen.Width, Screen.Height);
        if (At(NodePaths.LevelGrid) is not { } grid || !gameRoot.Exists()) return;
        int rows = pickerRows;
        var rootNode = gameRoot!.SceneObject.GetComponent<RectNode>();
        var root = rootNode != null ? ReferenceSize(rootNode) : new Vector2(1080f, 1920f);
        float across = (root.X - 2f * (PickerMargin + PickerPadding)) / Columns;
        float down = (root.Y - 2f * PickerMargin - PickerHeader - PickerPadding) / rows;
        float tile = Math.Max(Math.Min(Math.Min(across, down), LargestTile), 1f);
        if (popup.Exists() && popup.SceneObject.GetComponent<RectNode>() is { } panel)
            panel.SizeDelta = new Vector2(Columns * tile + 2f * (PickerPadding - TileGap), rows * tile + PickerHeader + PickerPadding - 2f * TileGap);
        if (grid.SceneObject.GetComponent<RectNode>() is { } gridNode)
        {
            gridNode.AnchorMin = Vector2.Zero;
            gridNode.AnchorMax = Vector2.One;
            gridNode.OffsetMin = new Vector2(PickerPadding - TileGap, PickerPadding - TileGap);
            gridNode.OffsetMax = new Vector2(-(PickerPadding - TileGap), -(PickerHeader - TileGap));
        }
        // The backdrop reaches a whole screen past the panel on every side, so it covers the screen
        // wherever the panel sits.
        if (At(NodePaths.LevelPickerBackdrop)?.SceneObject.GetComponent<RectNode>() is { } backdrop)
        {
            backdrop.OffsetMin = -root;
            backdrop.OffsetMax = root;
        }
        for (int i = 0; i < levelTiles.Length; i++)
            if (LevelTile(i)?.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
                label.FontSize = Math.Max(tile * DigitShare, SmallestDigit);
    }

    // While open, the picker follows the window's shape.
    void FollowScreenSize()
    {
        if (LevelPickerOpen && pickerLaidOutFor != (Screen.Width, Screen.Height)) LayOutPicker();
    }

    // The root's size in the canvas's reference units, the units offsets and sizes are given in.
    static Vector2 ReferenceSize(RectNode node)
    {
        var rect = node.ScreenRect;
        float scale = node.Canvas?.ScaleFactor ?? 1f;
        return new Vector2(rect.Width, rect.Height) / MathF.Max(scale, 1e-6f);
    }

    Transform? LevelTile(int index) => (uint)index < (uint)levelTiles.Length && levelTiles[index].Exists() ? levelTiles[index] : null;

    // Frames the level being played and shows each level's best stars; done whenever the picker
    // opens, since a win may have set a new record.
    void MarkLevels()
    {
        for (int i = 0; i < levelTiles.Length; i++)
        {
            if (LevelTile(i) is not { } tile) continue;
            SetActive(tile.Find(NodePaths.TileCurrent), game.Exists() && i == game.LevelIndex);
            if (game.Exists() && game.levelPrefabs is { } levels && i < levels.Length)
                PaintStars(tile.Find(NodePaths.TileStars), LevelRecords.BestStars(levels[i]), PickerStarEarned, PickerStarMissing);
        }
    }

    /// <summary>Opens the level picker when closed, closes it when open; closes the settings.</summary>
    public void ToggleLevelPicker()
    {
        LevelPickerOpen = !LevelPickerOpen;
        if (LevelPickerOpen)
        {
            LayOutPicker();
            MarkLevels();
        }
        SetActive(popup, LevelPickerOpen);
        SetSettings(false);
    }

    /// <summary>Closes the level picker.</summary>
    public void CloseLevelPicker()
    {
        LevelPickerOpen = false;
        SetActive(popup, false);
    }

    /// <summary>Closes every overlay, stops the UI's sequences and loads the level at <paramref name="index"/>.</summary>
    public void SelectLevel(int index)
    {
        if (!game.Exists()) return;
        LevelPickerOpen = false;
        SetActive(popup, false);
        StopAllRoutines();
        completionSequence = null;
        Transitioning = false;
        completing = false;
        SetActive(splashRoot, false);
        SetActive(complete, false);
        game.LoadLevel(index);
        RefreshHud();
    }
}

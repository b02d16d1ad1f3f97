// The level picker: one numbered button per level in a grid of ten columns, cloned from the
// level-select button.
using System.Globalization;
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const int Columns = 10;
    const float RowHeight = 1f / 11f;

    /// <summary>Creates or refreshes one button per level in the picker's grid.</summary>
    public void BuildLevelPicker()
    {
        var grid = At(NodePaths.LevelGrid);
        var template = At(NodePaths.LevelSelectButton);
        if (!grid.Exists() || !template.Exists() || !game.Exists() || game.levelPrefabs == null) return;
        if (grid.SceneObject.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = false;

        var popupNode = popup.Exists() ? popup.SceneObject.GetComponent<RectNode>() : null;
        var rootNode = gameRoot!.SceneObject.GetComponent<RectNode>();
        if (popupNode != null && rootNode != null)
        {
            var root = ReferenceSize(rootNode);
            popupNode.SizeDelta = new Vector2(MathF.Min(root.X - 60f, 950f), MathF.Min(root.Y - 150f, 1350f));
        }
        if (grid.SceneObject.GetComponent<RectNode>() is { } gridNode)
        {
            gridNode.AnchorMin = Vector2.Zero;
            gridNode.AnchorMax = Vector2.One;
            gridNode.OffsetMin = new Vector2(12f, 12f);
            gridNode.OffsetMax = new Vector2(-12f, -65f);
        }

        for (int i = 0; i < game.levelPrefabs.Length; i++)
        {
            int index = i;
            var name = "Level_" + (i + 1).ToString("000", CultureInfo.InvariantCulture);
            var node = grid.Find(name) ?? SceneObject.Scene!.Instantiate(template.SceneObject, grid).Transform;
            node.SceneObject.Name = name;
            if (node.SceneObject.GetComponent<Button>() is { } button)
            {
                button.OnClick = new EventList();
                button.OnClick.AddListener(() =>
                {
                    Click();
                    SelectLevel(index);
                });
            }
            if (node.SceneObject.GetComponent<RectNode>() is { } rect)
            {
                int column = i % Columns, row = i / Columns;
                rect.AnchorMin = new Vector2(column * 0.1f, 1f - (row + 1) * RowHeight);
                rect.AnchorMax = new Vector2((column + 1) * 0.1f, 1f - row * RowHeight);
                rect.OffsetMin = new Vector2(2f, 2f);
                rect.OffsetMax = new Vector2(-2f, -2f);
            }
            node.LocalScale = Vector3.One;
            if (node.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
            {
                label.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                label.ShrinkToFit = true;
                label.MinFontSize = 10f;
                label.FontSize = 32f;
            }
            node.SceneObject.SetActive(true);
        }
    }

    // The root's size in the canvas's reference units, the units offsets and sizes are given in.
    static Vector2 ReferenceSize(RectNode node)
    {
        var rect = node.ScreenRect;
        float scale = node.Canvas?.ScaleFactor ?? 1f;
        return new Vector2(rect.Width, rect.Height) / MathF.Max(scale, 1e-6f);
    }

    /// <summary>Opens the level picker when closed, closes it when open; closes the settings.</summary>
    public void ToggleLevelPicker()
    {
        LevelPickerOpen = !LevelPickerOpen;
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

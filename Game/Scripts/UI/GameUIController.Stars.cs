// Stars on screen: each level button's best result in the picker, the stars a finished level earned
// on the completion title, and the ending card after the last level with the game's total.
using System.Globalization;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;
using Tessom.Game.Progression;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    // A press in the card's first moments is most likely the tail of the player's last shots.
    const float EndingCardGrace = 0.6f;

    /// <summary>Colour of an earned star on a picker button.</summary>
    internal static readonly Color PickerStarEarned = new(1f, 0.71f, 0.28f, 1f);
    static readonly Color PickerStarMissing = new(1f, 1f, 1f, 0.2f);
    /// <summary>Colour of an earned star on the completion title.</summary>
    internal static readonly Color ResultStarEarned = new(1f, 1f, 1f, 1f);
    static readonly Color ResultStarMissing = new(0.11f, 0.13f, 0.2f, 0.3f);

    bool endingDismissed;
    float endingReadyAt;

    /// <summary>True while the ending card is shown.</summary>
    public bool EndingCardShown => endingCard.Exists() && endingCard.SceneObject.ActiveInHierarchy;

    static void PaintStars(Transform? row, int stars, Color earned, Color missing)
    {
        if (!row.Exists()) return;
        for (int i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).SceneObject.GetComponent<Image>() is { } star) star.Color = i < stars ? earned : missing;
    }

    void ShowResultStars()
    {
        PaintStars(resultStars, game!.Stars, ResultStarEarned, ResultStarMissing);
        SetActive(newBest, game.NewRecord);
    }

    bool FinishedLastLevel => game.Exists() && game.levelPrefabs != null && game.LevelIndex == game.levelPrefabs.Length - 1;

    void ShowEndingCard()
    {
        endingDismissed = false;
        endingReadyAt = Time.RealTime + EndingCardGrace;
        if (endingTotal.Exists())
        {
            int total = LevelRecords.TotalStars(game!.levelPrefabs!);
            int most = StarRating.MaximumStars * game.levelPrefabs!.Length;
            endingTotal.Text = total.ToString(CultureInfo.InvariantCulture) + " / " + most.ToString(CultureInfo.InvariantCulture) + " stars";
        }
        SetActive(title, false);
        SetActive(endingCard, true);
    }

    bool EndingCardDone()
    {
        if (!endingCard.Exists()) return true; // a scene without the card goes straight on
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) DismissEndingCard();
        return endingDismissed;
    }

    /// <summary>Lets the completion sequence go on from the ending card to level 1.</summary>
    public void DismissEndingCard()
    {
        if (EndingCardShown && Time.RealTime >= endingReadyAt) endingDismissed = true;
    }
}

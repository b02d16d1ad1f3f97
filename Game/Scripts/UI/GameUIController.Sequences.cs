// The loading splash and the completion sequence, both timed in real seconds so the game's time
// scale never stretches them (after the last level the sequence holds on the ending card until it is
// pressed); and the two level operations meant for buttons.
using System.Collections;
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    /// <summary>
    /// Built once for the class, so the splash can show its progress without making a new string
    /// each frame.
    /// </summary>
    static readonly string[] loadingTexts = MakeLoadingTexts();

    /// <summary>
    /// Started by OnStart when showSplash is on. While the root stays active, SplashVisible keeps
    /// gameplay blocked and holds back the completion sequence, so hiding it at the end is what
    /// releases both.
    /// </summary>
    IEnumerator Splash()
    {
        float elapsed = 0f;
        var slider = splashRoot!.SceneObject.GetComponentInChildren<Slider>(includeInactive: true);
        TextLabel? percentage = null;
        foreach (var label in splashRoot.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            if (label.SceneObject.Name == "LoadingText") percentage = label; // the last one wins
        while (elapsed < 1f)
        {
            elapsed += Time.RealDeltaTime;
            if (slider.Exists()) slider.NormalizedValue = elapsed;
            // The last step usually overshoots one second: elapsed 1.02 rounds to 102, and the cap
            // brings it back to 100, the table's last index.
            if (percentage.Exists())
                percentage.Text = loadingTexts[(int)Math.Min(Math.Round(elapsed * 100f, MidpointRounding.ToEven), 100)];
            yield return Wait.NextFrame;
        }
        SetActive(splashRoot, false);
    }

    /// <summary>
    /// OnUpdate starts this once per finished level, guarded by completing. OnLevelLoaded stops it
    /// in mid-run unless advancing is set, so each step must leave a state that method can clean
    /// up.
    /// </summary>
    IEnumerator Completion()
    {
        Transitioning = true;
        SetSettings(false);
        LevelPickerOpen = false;
        SetActive(popup, false);
        yield return Wait.RealSeconds(0.25f);

        SetActive(endingCard, false);
        SetActive(complete, true);
        SetActive(title, true);
        ShowResultStars();
        // A run stopped during its fade leaves the image dark, so it is made transparent before
        // the title shows.
        var image = FadeImage();
        if (image != null) image.Color = new Color(0f, 0f, 0f, 0f);
        if (SoundEnabled && winSound != null && uiAudio.Exists()) uiAudio.PlayOneShot(winSound, 0.6f);
        for (float t = 0f; t < 0.2f;)
        {
            t += Time.RealDeltaTime;
            ScaleTitle(0.1f + 0.9f * Math.Clamp(t / 0.2f, 0f, 1f));
            yield return Wait.NextFrame;
        }
        yield return Wait.RealSeconds(1f);

        if (!autoAdvance)
        {
            // Here completing stays true on purpose: the game is still complete, and clearing it
            // would make OnUpdate start the sequence again. OnLevelLoaded clears it.
            completionSequence = null;
            Transitioning = false;
            yield break; // the overlay stays until a level is selected or loaded
        }

        if (FinishedLastLevel)
        {
            ShowEndingCard();
            while (!EndingCardDone()) yield return Wait.NextFrame;
            SetActive(endingCard, false);
        }

        image = FadeImage();
        for (float t = 0f; t < 0.5f;)
        {
            t += Time.RealDeltaTime;
            // Black is full at 0.5 s (alpha 2 * 0.5 = 1), while the title has shrunk to nothing by
            // 0.3 s.
            if (image != null) image.Color = new Color(0f, 0f, 0f, 2f * t);
            ScaleTitle(1f - Math.Clamp(t / 0.3f, 0f, 1f));
            yield return Wait.NextFrame;
        }

        // Tells OnLevelLoaded that this load comes from the sequence itself; otherwise it would
        // stop the routine and hide the overlay before the fade-in. The finally clears the flag
        // even when the load throws, so later loads can still cancel a sequence.
        advancing = true;
        try
        {
            game!.LoadLevel(game.LevelIndex + 1);
        }
        finally
        {
            advancing = false;
        }
        yield return Wait.RealSeconds(0.2f);

        // Hidden while the screen is still black, before the new level is revealed.
        SetActive(title, false);
        for (float t = 0f; t < 0.1f;)
        {
            t += Time.RealDeltaTime;
            if (image != null) image.Color = new Color(0f, 0f, 0f, 1f - t / 0.1f);
            yield return Wait.NextFrame;
        }
        SetActive(complete, false);
        completionSequence = null;
        Transitioning = false;
        completing = false;
    }

    Image? FadeImage() => fade.Exists() ? fade.SceneObject.GetComponent<Image>() : null;

    void ScaleTitle(float scale)
    {
        if (title.Exists()) title.LocalScale = Vector3.One * scale;
    }

    /// <summary>Reloads the current level.</summary>
    public void Restart()
    {
        if (game.Exists()) SelectLevel(game.LevelIndex);
    }

    /// <summary>Loads the next level (wrapping after the last).</summary>
    public void NextLevel()
    {
        if (game.Exists()) SelectLevel(game.LevelIndex + 1);
    }

    static string[] MakeLoadingTexts()
    {
        // Has 101 entries because both 0% and 100% are shown.
        var texts = new string[101];
        for (int p = 0; p <= 100; p++) texts[p] = "Loading... " + p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

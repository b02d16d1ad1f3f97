// WindowMemory: the window opens where the player left it. The windowed size and position and whether
// it was full-screen are stored whenever they change; the next start reads them before the window
// opens. A size given on the command line wins and the stored placement is left for the next plain start.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Window;
using Tessom.Engine.Preferences;
using Prefs = Tessom.Engine.Preferences.Preferences;

namespace Tessom.Game.UI;

/// <summary>Stores the window's placement and mode, and restores them at start-up.</summary>
public sealed class WindowMemory : Component
{
    const int SmallestSide = 240;
    const int LargestSide = 16384;

    WindowPlacement stored;
    int storedFullscreen = -1;

    /// <summary><paramref name="options"/> with the placement and mode stored in <paramref name="store"/>, unless a size was given or nothing sane is stored.</summary>
    public static WindowOptions Restore(WindowOptions options, PreferenceStore store)
    {
        if (options.Width > 0 || options.Height > 0) return options;
        bool fullscreen = store.GetInt(PreferenceKeys.Fullscreen, 0) != 0;
        int width = store.GetInt(PreferenceKeys.WindowWidth, 0), height = store.GetInt(PreferenceKeys.WindowHeight, 0);
        if (width < SmallestSide || height < SmallestSide || width > LargestSide || height > LargestSide || !store.HasKey(PreferenceKeys.WindowX) || !store.HasKey(PreferenceKeys.WindowY))
            return options with { Fullscreen = fullscreen };
        var placement = new WindowPlacement(store.GetInt(PreferenceKeys.WindowX), store.GetInt(PreferenceKeys.WindowY), width, height);
        return options with { Remembered = placement, Fullscreen = fullscreen };
    }

    /// <inheritdoc />
    protected override void OnStart() =>
        stored = new WindowPlacement(Prefs.GetInt(PreferenceKeys.WindowX), Prefs.GetInt(PreferenceKeys.WindowY),
                                     Prefs.GetInt(PreferenceKeys.WindowWidth), Prefs.GetInt(PreferenceKeys.WindowHeight));

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Display.Placement is not { } placement) return;
        if (placement != stored)
        {
            stored = placement;
            Prefs.SetInt(PreferenceKeys.WindowX, placement.X);
            Prefs.SetInt(PreferenceKeys.WindowY, placement.Y);
            Prefs.SetInt(PreferenceKeys.WindowWidth, placement.Width);
            Prefs.SetInt(PreferenceKeys.WindowHeight, placement.Height);
        }
        int fullscreen = Display.Fullscreen ? 1 : 0;
        if (fullscreen != storedFullscreen)
        {
            storedFullscreen = fullscreen;
            Prefs.SetInt(PreferenceKeys.Fullscreen, fullscreen);
        }
    }
}

using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Game.Core;

namespace Tessom.Game.Tests;

/// <summary>Boots the real game headless on the shipped content, or an empty host sharing its asset store.</summary>
public sealed class GameFixture : IDisposable
{
    public HeadlessBackend Backend { get; } = new(frameTime: 1f / 60f);

    public Host Host { get; }

    public AssetStore Store => Assets.Store!;

    /// <summary>A settings file of this fixture's own, so tests never touch the user's.</summary>
    public string PreferencesPath { get; } = Path.Combine(Path.GetTempPath(), $"tessom-test-prefs-{Guid.NewGuid():N}.json");

    GameFixture(bool withMainScene, int screenWidth = 1080, int screenHeight = 1920)
    {
        Log.Clear();
        Backend.ScreenWidth = screenWidth;
        Backend.ScreenHeight = screenHeight;
        if (withMainScene)
        {
            Host = GameBoot.Start(Backend, preferencesPath: PreferencesPath);
        }
        else
        {
            Host = GameBoot.CreateHost(Backend, preferencesPath: PreferencesPath);
        }
    }

    /// <summary>The real main scene on a screen of the given size, with its first frame run.</summary>
    public static GameFixture MainScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        var f = new GameFixture(withMainScene: true, screenWidth, screenHeight);
        f.Host.RunFrame();
        return f;
    }

    /// <summary>The real main scene once the loading splash (which holds gameplay input back) is gone.</summary>
    public static GameFixture PastSplash(int screenWidth = 1080, int screenHeight = 1920)
    {
        var f = MainScene(screenWidth, screenHeight);
        var ui = f.Host.Scene.FindFirst<Tessom.Game.UI.GameUIController>();
        for (int i = 0; i < 240 && ui != null && ui.SplashVisible; i++) f.Host.RunFrame();
        return f;
    }

    /// <summary>An empty scene; the test builds what it needs from the shipped templates.</summary>
    public static GameFixture Empty() => new(withMainScene: false);

    public GameController Controller => GameController.Instance!;

    /// <summary>The main scene's UI controller.</summary>
    public Tessom.Game.UI.GameUIController Ui => Host.Scene.FindFirst<Tessom.Game.UI.GameUIController>()!;

    public Template Template(string name) => Store.TryLoad<Template>(name) ?? throw new InvalidOperationException($"No template {name}.");

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        Host.Dispose();
        File.Delete(PreferencesPath);
    }
}

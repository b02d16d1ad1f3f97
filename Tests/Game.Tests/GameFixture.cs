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

    GameFixture(bool withMainScene, int screenWidth = 1080, int screenHeight = 1920, string? contentRoot = null)
    {
        Log.Clear();
        Backend.ScreenWidth = screenWidth;
        Backend.ScreenHeight = screenHeight;
        if (withMainScene)
        {
            Host = GameBoot.Start(Backend, contentRoot, preferencesPath: PreferencesPath);
        }
        else
        {
            Host = GameBoot.CreateHost(Backend, contentRoot, preferencesPath: PreferencesPath);
        }
    }

    /// <summary>The real main scene on a screen of the given size, with its first frame run.</summary>
    /// <param name="contentRoot">A content folder of the test's own; the shipped one by default.</param>
    public static GameFixture MainScene(int screenWidth = 1080, int screenHeight = 1920, string? contentRoot = null)
    {
        var f = new GameFixture(withMainScene: true, screenWidth, screenHeight, contentRoot);
        f.Host.RunFrame();
        return f;
    }

    /// <summary>The real main scene once the loading splash (which holds gameplay input back) is gone.</summary>
    public static GameFixture PastSplash(int screenWidth = 1080, int screenHeight = 1920, string? contentRoot = null)
    {
        var f = MainScene(screenWidth, screenHeight, contentRoot);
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

    /// <summary>Where the main scene's list puts the level whose template is named <paramref name="name"/>.</summary>
    public int IndexOf(string name) => Array.FindIndex(Controller.levelPrefabs!, t => t.Name == name) is >= 0 and var i
        ? i : throw new InvalidOperationException($"No level {name} in the main scene's list.");

    /// <summary>Loads the shipped level whose template is named <paramref name="name"/>, wherever the list puts it.</summary>
    public void LoadLevel(string name) => Controller.LoadLevel(IndexOf(name));

    public void Dispose()
    {
        Host.Dispose();
        File.Delete(PreferencesPath);
    }
}

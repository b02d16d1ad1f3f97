// GameBoot: builds a host for the game on any backend: registry, asset store, main scene.
using Tessom.Engine.Content;
using Tessom.Engine.Hosting;

namespace Tessom.Game;

/// <summary>Starts the game on a backend.</summary>
public static class GameBoot
{
    /// <summary>Name of the scene the game starts with.</summary>
    public const string MainScene = "Main";

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Creates a host on <paramref name="backend"/> and loads the main scene into it (hooks before the first frame run on the first frame).</summary>
    public static Host Start(IHostBackend backend, string? contentRoot = null)
    {
        var host = new Host(backend);
        var store = new AssetStore(contentRoot ?? DefaultContentRoot, GameKinds.CreateRegistry());
        Assets.Store = store;
        store.LoadScene(MainScene, host.Scene);
        return host;
    }
}

// GameBoot: builds a host for the game on any backend: physics, animation, audio, registry, asset store, main scene.
using Tessom.Engine.Animation;
using Tessom.Engine.Audio;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Engine.Preferences;
using Tessom.Game.Sounds;
using Tessom.Game.Vfx;

namespace Tessom.Game;

/// <summary>Starts the game on a backend.</summary>
public static class GameBoot
{
    /// <summary>Name of the scene the game starts with.</summary>
    public const string MainScene = "Main";

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Throws a <see cref="ContentException"/> naming the folder when the game's content is not where it should be.</summary>
    public static void RequireContent(string? contentRoot = null)
    {
        var root = Path.GetFullPath(contentRoot ?? DefaultContentRoot);
        if (!Directory.Exists(root))
            throw new ContentException(root, null, null, null, "the game's content folder is missing; build or install the game again.");
    }

    /// <summary>
    /// Reads and checks every content file (throwing a <see cref="ContentException"/> for the first broken one) and starts
    /// the sounds' synthesis. Needs no host, so the window can open meanwhile: call it on any thread, then pass the store to <see cref="Start"/>.
    /// </summary>
    /// <param name="contentRoot">Content folder; the one beside the executable by default.</param>
    public static AssetStore LoadContent(string? contentRoot = null)
    {
        SoundLibrary.StartAll(); // the recipes run on workers while the content loads
        var store = NewStore(contentRoot);
        store.LoadAll(); // every broken file fails here, at start-up, not when first used
        return store;
    }

    /// <summary>Creates a host on <paramref name="backend"/> and loads the main scene (before-first-frame hooks run in the first frame).</summary>
    /// <param name="backend">Window or headless.</param>
    /// <param name="contentRoot">Content folder; the one beside the executable by default.</param>
    /// <param name="audioDevice">Open the sound card (falls back to silence with one warning); tests run headless audio.</param>
    /// <param name="preferencesPath">The settings file; the user's own (<see cref="PreferenceStore.DefaultPath"/>) when null.</param>
    /// <param name="preferences">A store already opened (the window reads its placement from it first); wins over <paramref name="preferencesPath"/>.</param>
    /// <param name="seed">The seed of the game's random numbers (a replay passes the recorded one).</param>
    /// <param name="content">The content as <see cref="LoadContent"/> left it; loaded here, from <paramref name="contentRoot"/>, when null.</param>
    public static Host Start(IHostBackend backend, string? contentRoot = null, bool audioDevice = false, string? preferencesPath = null, PreferenceStore? preferences = null,
        int seed = GameRandom.DefaultSeed, AssetStore? content = null)
    {
        // The content is read before the host exists in every run, loaded early or not, so nothing it
        // might touch can differ between a window session and its replay.
        content ??= LoadContent(contentRoot);
        var host = CreateHost(backend, content, audioDevice, preferencesPath, preferences);
        GameRandom.Reset(seed); // before the scene loads: creation hooks may already draw numbers
        try
        {
            content.LoadScene(MainScene, host.Scene);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        // Loading garbage goes now rather than in a collection pause reaching the audio callback later; in
        // the background, so the first frame (the splash) need not wait for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        return host;
    }

    /// <summary>Creates a host with physics, animation, audio and the asset store installed, and an empty scene.</summary>
    public static Host CreateHost(IHostBackend backend, string? contentRoot = null, bool audioDevice = false, string? preferencesPath = null, PreferenceStore? preferences = null) =>
        CreateHost(backend, NewStore(contentRoot), audioDevice, preferencesPath, preferences);

    static Host CreateHost(IHostBackend backend, AssetStore store, bool audioDevice, string? preferencesPath, PreferenceStore? preferences)
    {
        var host = new Host(backend);
        preferences ??= new PreferenceStore(preferencesPath ?? PreferenceStore.DefaultPath());
        Preferences.Store = preferences;
        host.AfterRender.Add(new PreferenceSaver(preferences));
        host.Physics = new PhysicsWorld(host.Scene);
        host.Animation = new AnimationSystem(host.Scene);
        FrameCounters.EffectPools = VfxManager.LivePoolUse; // the engine's performance view cannot see the game's pools itself
        host.AfterRender.Add(audioDevice ? AudioSystem.CreateWithDevice() : AudioSystem.CreateHeadless());
        Assets.Store = store;
        return host;
    }

    static AssetStore NewStore(string? contentRoot)
    {
        var store = new AssetStore(contentRoot ?? DefaultContentRoot, GameKinds.CreateRegistry());
        store.AddProvider<AudioClip>(SoundLibrary.Get);
        return store;
    }
}

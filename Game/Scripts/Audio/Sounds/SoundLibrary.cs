// SoundLibrary: every sound the game synthesises, by the name content and scripts use. Creating a
// clip runs its recipe (milliseconds for effects, most of a second for the music), so the game takes
// its clips from Get, which makes each once, on worker threads, and hands out the clip before it is
// ready: loading never waits for a recipe, and a sound played early sounds once its samples exist.
using Tessom.Engine.Audio;

namespace Tessom.Game.Sounds;

/// <summary>Synthesises the game's sounds by name.</summary>
public static class SoundLibrary
{
    /// <summary>Every name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "CannonShot", "BallHitWood", "BallHitDirt", "BallHitStone", "CrateBreak", "Explosion", "UiClick", "WinJingle",
        "YelpOw", "YelpAh", "YelpOof", "YelpEek", "Bell", "MusicLoop",
        "Surf", "Fountain", "BeaconHum", "Chime",
    ];

    // The longest recipe first, so the last clip is ready as early as possible.
    const string Longest = "MusicLoop";

    // Recipes run in the order asked, this many at a time: a worker per recipe would crowd the main
    // thread (loading, opening the window) out of the cores it needs, for no earlier music.
    const int Workers = 2;

    static readonly TaskScheduler workers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Workers).ConcurrentScheduler;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    static ClipCache? cache;

    /// <summary>
    /// The version of the code the recipes are made of (this assembly and the engine's synthesis): builds are
    /// deterministic, so it changes exactly when some code that could change a sound does.
    /// </summary>
    public static string RecipeVersion { get; } = $"{typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId}/{typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Keeps the sounds between runs in <paramref name="folder"/>; call before the first <see cref="Get"/>. Tests leave it off and always synthesise.</summary>
    public static void UseCache(string folder) => cache = new ClipCache(folder, RecipeVersion);

    /// <summary>
    /// The sound called <paramref name="name"/> (null when there is none), its synthesis started in the background on first
    /// use and the clip shared afterwards (clips are never changed once made).
    /// </summary>
    public static AudioClip? Get(string name) =>
        Names.Contains(name) ? made.GetOrAdd(name, static n => AudioClip.InBackground(n, () => Make(n), workers)) : null;

    /// <summary>Starts synthesising every sound, the longest first; call as early as possible in the process.</summary>
    public static void StartAll()
    {
        Get(Longest);
        foreach (string name in Names) Get(name);
    }

    static AudioClip Make(string name) => cache is { } disk ? disk.GetOrCreate(name, () => Create(name)!) : Create(name)!;

    /// <summary>Synthesises the sound called <paramref name="name"/>, or null when there is no such sound.</summary>
    public static AudioClip? Create(string name) => name switch
    {
        "CannonShot" => CannonShotSound.Create(),
        "BallHitWood" => BallImpactSounds.CreateWood(),
        "BallHitDirt" => BallImpactSounds.CreateDirt(),
        "BallHitStone" => BallImpactSounds.CreateStone(),
        "CrateBreak" => CrateBreakSound.Create(),
        "Explosion" => ExplosionSound.Create(),
        "UiClick" => UiClickSound.Create(),
        "WinJingle" => WinJingleSound.Create(),
        "YelpOw" => YelpSound.CreateOw(),
        "YelpAh" => YelpSound.CreateAh(),
        "YelpOof" => YelpSound.CreateOof(),
        "YelpEek" => YelpSound.CreateEek(),
        "Bell" => BellSound.Create(),
        "MusicLoop" => MusicLoopSound.Create(),
        "Surf" => AmbientSounds.CreateSurf(),
        "Fountain" => AmbientSounds.CreateFountain(),
        "BeaconHum" => AmbientSounds.CreateHum(),
        "Chime" => AmbientSounds.CreateChime(),
        _ => null,
    };
}

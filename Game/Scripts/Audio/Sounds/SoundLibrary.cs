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

    /// <summary>
    /// The sound called <paramref name="name"/> (null when there is none), its synthesis started in the background on first
    /// use and the clip shared afterwards (clips are never changed once made).
    /// </summary>
    public static AudioClip? Get(string name) =>
        Names.Contains(name) ? made.GetOrAdd(name, static n => AudioClip.InBackground(n, () => Create(n)!, workers)) : null;

    /// <summary>Starts synthesising every sound, the longest first; call as early as possible in the process.</summary>
    public static void StartAll()
    {
        Get(Longest);
        foreach (string name in Names) Get(name);
    }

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

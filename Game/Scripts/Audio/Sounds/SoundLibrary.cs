// SoundLibrary: every sound the game synthesises, by the name content and scripts use. Creating a
// clip runs its recipe (milliseconds for effects, most of a second for the music), so callers create
// each clip once while loading and keep it.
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
    ];

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip?> made = new(StringComparer.Ordinal);

    /// <summary>The sound called <paramref name="name"/>, synthesised on first use and shared afterwards (clips are never changed once made).</summary>
    public static AudioClip? Get(string name) => made.GetOrAdd(name, static n => Create(n));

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
        _ => null,
    };
}

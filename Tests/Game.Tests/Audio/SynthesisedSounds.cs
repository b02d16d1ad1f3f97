// Synthesising the whole library takes about a second (mostly the music), so every test class that
// needs the sounds shares the clips the game itself gets, made once by the library's workers.
using Tessom.Engine.Audio;
using Tessom.Game.Sounds;

namespace Tessom.Game.Tests.Sounds;

public sealed class SynthesisedSounds
{
    readonly Dictionary<string, AudioClip> clips = new();

    public SynthesisedSounds()
    {
        foreach (string name in SoundLibrary.Names) clips[name] = SoundLibrary.Get(name)!;
    }

    public AudioClip this[string name] => clips[name];
}

[CollectionDefinition("Sounds")]
public sealed class SoundsCollection : ICollectionFixture<SynthesisedSounds>;

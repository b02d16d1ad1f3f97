// Synthesising the whole library takes about a second (mostly the music), so every test class that
// needs the sounds shares one copy through the "Sounds" collection.
using Tessom.Engine.Audio;
using Tessom.Game.Sounds;

namespace Tessom.Game.Tests.Sounds;

public sealed class SynthesisedSounds
{
    readonly Dictionary<string, AudioClip> clips = new();

    public SynthesisedSounds()
    {
        foreach (string name in SoundLibrary.Names) clips[name] = SoundLibrary.Create(name)!;
    }

    public AudioClip this[string name] => clips[name];
}

[CollectionDefinition("Sounds")]
public sealed class SoundsCollection : ICollectionFixture<SynthesisedSounds>;

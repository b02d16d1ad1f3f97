// Synthesising the whole library takes about a second (mostly the music), so the tests share one copy.
using Tessom.Engine.Audio;
using Tessom.Game.Scripts.Audio.Sounds;

namespace Tessom.Game.Tests.Audio;

public sealed class SynthesisedSounds
{
    readonly Dictionary<string, AudioClip> clips = new();

    public SynthesisedSounds()
    {
        foreach (string name in SoundLibrary.Names) clips[name] = SoundLibrary.Create(name)!;
    }

    public AudioClip this[string name] => clips[name];
}

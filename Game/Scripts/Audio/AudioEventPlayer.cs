// AudioEventPlayer: a looped clip on its own source and one-shot clips at its position, for level
// objects that make sound; its operations are meant to be bound to event lists in content.
using Tessom.Engine.Audio;
using Tessom.Engine.Core;

namespace Tessom.Game.Sounds;

/// <summary>Plays a loop through its object's audio source and one-shots where it stands.</summary>
public sealed class AudioEventPlayer : Component
{
    /// <summary>Clip looped whenever the component is enabled.</summary>
    public AudioClip? _autoPlayOnEnable;

    /// <summary>Volume for loops and one-shots.</summary>
    [NonNegative(10)]
    public float _volume = 1f;

    /// <summary>Pitch for loops.</summary>
    [Positive(10)]
    public float _pitch = 1f;

    /// <summary>Spatial blend for loops: 0 plain, 1 fully positional.</summary>
    [ContentRange(0, 1)]
    public float _spatialBlend = 1f;

    AudioSource? source;

    /// <inheritdoc />
    protected override void OnCreate() => FindOrAddSource();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_autoPlayOnEnable != null) PlayLoop(_autoPlayOnEnable);
    }

    /// <summary>Loops <paramref name="clip"/> on the object's source, replacing what it played; without a clip the source falls silent.</summary>
    public void PlayLoop(AudioClip? clip)
    {
        if (!source.Exists()) FindOrAddSource();
        source!.Clip = clip;
        source.Loop = true;
        source.Volume = _volume;
        source.Pitch = _pitch;
        source.SpatialBlend = _spatialBlend;
        // An event list bound without an argument passes no clip: that replaces the loop with nothing.
        if (clip != null) source.Play();
        else source.Stop();
    }

    /// <summary>Plays <paramref name="clip"/> once where the object is now; it does not follow the object.</summary>
    public void PlayClip(AudioClip? clip)
    {
        if (clip != null) Audio.PlayClipAtPoint(clip, Transform.Position, _volume);
    }

    /// <summary>Stops the loop; the clip stays assigned.</summary>
    public void StopLoop()
    {
        if (source.Exists()) source.Stop();
    }

    void FindOrAddSource() => source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
}

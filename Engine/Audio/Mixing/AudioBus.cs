namespace Tessom.Engine.Audio.Mixing;

/// <summary>The group a voice mixes into; each bus has its own volume under the master volume.</summary>
public enum AudioBus
{
    /// <summary>Sound effects in the world.</summary>
    Effects,
    /// <summary>Background music.</summary>
    Music,
    /// <summary>Interface sounds.</summary>
    UI,
}

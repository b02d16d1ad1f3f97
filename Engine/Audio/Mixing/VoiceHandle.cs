// A voice is addressed by its slot and the generation it was started with, so a handle kept after its
// voice ended (or was stolen) can never steer the sound that now occupies the slot.
namespace Tessom.Engine.Audio.Mixing;

/// <summary>Identifies one started voice of an <see cref="AudioMixer"/>; stale handles are ignored.</summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>The handle of no voice.</summary>
    public static VoiceHandle None => default;

    /// <summary>True when the handle was returned by a successful play (it may have ended since).</summary>
    public bool IsAssigned => Generation != 0;
}

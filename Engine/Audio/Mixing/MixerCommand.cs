// MixerCommand: one message from the game thread to the audio thread. A single fixed-size struct for
// every kind keeps the ring a plain array of values; unused fields are simply left at their defaults.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

internal enum MixerCommandKind : byte
{
    Play,
    Stop,
    StopAll,
    SetVolume,
    SetPitch,
    SetLoop,
    SetMute,
    SetSpatialBlend,
    SetPosition,
    SetListener,
    SetDistanceModel,
    SetBusVolume,
    SetMasterVolume,
}

internal struct MixerCommand
{
    public MixerCommandKind Kind;
    public int Slot;
    public int Generation;
    public AudioClip? Clip;
    public VoiceSettings Settings;
    public float Value;
    public bool Flag;
    public Vector3 Position;
    public Vector3 Right;
    public DistanceModel Distance;
}

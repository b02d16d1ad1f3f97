// Game-thread bookkeeping of which voice slot holds which generation. A slot is free when the audio
// thread has reported its generation ended, or when the game side released it (stopped); the fading
// tail of a released voice is handled by the audio thread and does not block reuse.

namespace Tessom.Engine.Audio.Mixing;

public sealed partial class AudioMixer
{
    readonly int[] slotGeneration = new int[VoiceCount];
    readonly int[] slotPriority = new int[VoiceCount];
    readonly int[] releasedGeneration = new int[VoiceCount];
    // Written by the audio thread only, read here with acquire semantics.
    readonly int[] endedGeneration = new int[VoiceCount];
    int nextGeneration = 1;

    /// <summary>True while the voice is sounding and has not been stopped or stolen.</summary>
    public bool IsPlaying(VoiceHandle voice)
    {
        if (!voice.IsAssigned || (uint)voice.Slot >= VoiceCount) return false;
        return slotGeneration[voice.Slot] == voice.Generation && IsBusy(voice.Slot);
    }

    /// <summary>Number of voices currently sounding, as seen from the game thread.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            int count = 0;
            for (int slot = 0; slot < VoiceCount; slot++)
                if (IsBusy(slot)) count++;
            return count;
        }
    }

    bool IsBusy(int slot)
    {
        int generation = slotGeneration[slot];
        return generation != 0 && releasedGeneration[slot] != generation && Volatile.Read(ref endedGeneration[slot]) != generation;
    }

    /// <summary>A free slot, else the lowest-priority then oldest voice not outranking the request, else -1.</summary>
    int ChooseSlot(int priority)
    {
        int victim = -1;
        for (int slot = 0; slot < VoiceCount; slot++)
        {
            if (!IsBusy(slot)) return slot;
            if (slotPriority[slot] > priority) continue;
            if (victim < 0 || slotPriority[slot] < slotPriority[victim] ||
                (slotPriority[slot] == slotPriority[victim] && IsOlder(slotGeneration[slot], slotGeneration[victim])))
                victim = slot;
        }
        return victim;
    }

    // Generations grow by one per play; comparing the difference keeps the order right across wrap-around.
    static bool IsOlder(int generation, int than) => generation - than < 0;

    void Claim(int slot, int generation, int priority)
    {
        slotGeneration[slot] = generation;
        slotPriority[slot] = priority;
    }

    void Release(VoiceHandle voice) => releasedGeneration[voice.Slot] = voice.Generation;

    void ReleaseAll()
    {
        for (int slot = 0; slot < VoiceCount; slot++)
            releasedGeneration[slot] = slotGeneration[slot];
    }

    /// <summary>Audio thread: reports that the voice with <paramref name="generation"/> in <paramref name="slot"/> has ended.</summary>
    void PublishEnded(int slot, int generation) => Volatile.Write(ref endedGeneration[slot], generation);
}

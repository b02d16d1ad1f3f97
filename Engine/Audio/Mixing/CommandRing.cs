// CommandRing: a bounded single-producer / single-consumer queue of fixed-size structs.
// The producer owns `tail`, the consumer owns `head`; each publishes its index with a release write and
// reads the other's with an acquire read, so neither side ever blocks or allocates. When the ring is
// full the item is dropped and counted: the game thread must never wait on the audio thread.

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Lock-free bounded queue for one producer thread and one consumer thread.</summary>
internal sealed class CommandRing<T> where T : struct
{
    readonly T[] items;
    readonly int mask;
    int head;
    int tail;
    int dropped;

    /// <summary>Creates a ring holding up to <paramref name="capacity"/> items (a power of two).</summary>
    public CommandRing(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The command ring's capacity must be a power of two of at least 2.");
        items = new T[capacity];
        mask = capacity - 1;
    }

    /// <summary>Maximum number of queued items.</summary>
    public int Capacity => items.Length;

    /// <summary>Items refused because the ring was full, since creation.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    /// <summary>Producer side: queues a copy of <paramref name="item"/>, or counts it as dropped when full.</summary>
    public bool TryEnqueue(in T item)
    {
        int t = tail;
        if (t - Volatile.Read(ref head) >= items.Length)
        {
            Interlocked.Increment(ref dropped);
            return false;
        }
        items[t & mask] = item;
        Volatile.Write(ref tail, t + 1);
        return true;
    }

    /// <summary>Consumer side: takes the oldest item, if any.</summary>
    public bool TryDequeue(out T item)
    {
        int h = head;
        if (h == Volatile.Read(ref tail))
        {
            item = default;
            return false;
        }
        item = items[h & mask];
        // Clearing the slot releases any reference the item held (a clip) once it has been consumed.
        items[h & mask] = default;
        Volatile.Write(ref head, h + 1);
        return true;
    }
}

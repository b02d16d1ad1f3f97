// TimelineOutputList: a view over a timeline's top-level tracks that reads the lists as they are now,
// so listing outputs allocates nothing and never goes stale after the tracks are edited.
namespace Tessom.Engine.Timeline;

/// <summary>The outputs of a timeline asset: animation tracks first, then activation tracks.</summary>
public readonly struct TimelineOutputList
{
    readonly TimelineAsset asset;

    internal TimelineOutputList(TimelineAsset asset) => this.asset = asset;

    /// <summary>Number of outputs.</summary>
    public int Count => asset.Tracks.Count + asset.ActivationTracks.Count;

    /// <summary>The output at <paramref name="index"/>.</summary>
    public TimelineOutput this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"Timeline '{asset.Name}' has {Count} outputs.");
            int animationCount = asset.Tracks.Count;
            return new TimelineOutput(index < animationCount ? asset.Tracks[index] : asset.ActivationTracks[index - animationCount]);
        }
    }

    /// <summary>Enumerates the outputs without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the outputs in order.</summary>
    public struct Enumerator
    {
        readonly TimelineOutputList list;
        int index;

        internal Enumerator(TimelineOutputList list)
        {
            this.list = list;
            index = -1;
        }

        /// <summary>The output at the current position.</summary>
        public readonly TimelineOutput Current => list[index];

        /// <summary>Moves to the next output; false past the last.</summary>
        public bool MoveNext() => ++index < list.Count;
    }
}

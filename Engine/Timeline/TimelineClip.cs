// TimelineClip: one stretch of a track, from Start (inclusive) to End (exclusive), in timeline seconds.
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>A stretch of a track in timeline seconds; animation tracks play its asset's clip during it.</summary>
[ContentRecord]
public sealed class TimelineClip : IContentChecked
{
    /// <summary>Timeline second at which the clip begins (inclusive).</summary>
    [NonNegative]
    public double Start { get; set; }

    /// <summary>Timeline second at which the clip ends (exclusive).</summary>
    [NonNegative]
    public double End { get; set; }

    /// <summary>What an animation track plays during the clip; activation tracks leave it empty.</summary>
    public AnimationClipAsset? Asset { get; set; }

    /// <summary>Length in seconds.</summary>
    public double Duration => End - Start;

    /// <inheritdoc />
    public void CheckContent()
    {
        // A clip that ends before it begins never plays, which reads as a missing clip.
        if (End < Start) throw new ArgumentException($"ends at {End} s, before it begins at {Start} s.", nameof(End));
    }

    /// <summary>True when <paramref name="time"/> lies in [Start, End); with <paramref name="endInclusive"/> End counts too (holding the last pose).</summary>
    public bool Contains(double time, bool endInclusive) => time >= Start && (time < End || (endInclusive && time == End));
}

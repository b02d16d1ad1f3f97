// AnimationTrack: poses the bound animator's figure. Child tracks override their parent wherever they
// have something to play, so a wave can be laid over a walk without cutting the walk into pieces.
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>A track that plays animation clips on the animator bound to it (or to its top-level ancestor).</summary>
[ContentRecord]
public sealed class AnimationTrack : TrackAsset
{
    /// <summary>A clip recorded directly on the track, played (at timeline time) whenever no clip of the track is active.</summary>
    public AnimationClip? InfiniteClip { get; set; }

    /// <summary>Tracks that override this one while they play; later children win over earlier ones.</summary>
    public List<AnimationTrack> Children { get; set; } = new();

    /// <inheritdoc />
    public override double Duration
    {
        get
        {
            double end = base.Duration;
            foreach (var child in Children) end = Math.Max(end, child.Duration);
            return end;
        }
    }
}

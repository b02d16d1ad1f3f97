// AnimationClipAsset: the payload of a timeline clip on an animation track. A separate record (rather
// than the clip itself) so a timeline clip can later carry playback options without changing its shape.
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>The animation a timeline clip plays.</summary>
[ContentRecord]
public sealed class AnimationClipAsset
{
    /// <summary>The animation clip sampled while the timeline clip is active (by name in content).</summary>
    public AnimationClip? Clip { get; set; }
}

// AnimationTrackPlayer: plays one top-level animation track (with its children) on one animator
// through an animation-graph output. Every clip gets a clip node at speed 0 when the graph is built;
// each frame the director picks the winning node and writes its time, so the animator samples exactly
// the timeline's moment and nothing is allocated or looked up by name while playing.
using Tessom.Engine.Animation;

namespace Tessom.Engine.Timeline;

internal sealed class AnimationTrackPlayer
{
    readonly AnimationOutput output;
    readonly TrackNodes root;

    public AnimationTrackPlayer(AnimationGraph graph, AnimationTrack track, Animator animator)
    {
        output = graph.CreateOutput(track.Name, animator);
        root = new TrackNodes(graph, track);
    }

    /// <summary>Points the output at the clip that wins at <paramref name="time"/>, or at nothing (the animator's controller plays).</summary>
    public void Evaluate(double time, bool endInclusive)
    {
        if (root.Resolve(time, endInclusive, out var node, out double localTime))
        {
            node.Time = (float)localTime;
            output.Source = node;
        }
        else
        {
            output.Source = null;
        }
    }

    // The clip nodes of one track, parallel to its clips, and its children's.
    sealed class TrackNodes
    {
        readonly AnimationTrack track;
        readonly ClipNode?[] clipNodes;
        readonly ClipNode? infiniteNode;
        readonly TrackNodes[] children;

        public TrackNodes(AnimationGraph graph, AnimationTrack track)
        {
            this.track = track;
            clipNodes = new ClipNode?[track.Clips.Count];
            for (int i = 0; i < clipNodes.Length; i++)
                if (track.Clips[i].Asset?.Clip is { } clip) clipNodes[i] = Frozen(graph.CreateClipNode(clip));
            if (track.InfiniteClip != null) infiniteNode = Frozen(graph.CreateClipNode(track.InfiniteClip));
            children = new TrackNodes[track.Children.Count];
            for (int i = 0; i < children.Length; i++) children[i] = new TrackNodes(graph, track.Children[i]);
        }

        // The animator must not advance these nodes itself: the timeline owns their time.
        static ClipNode Frozen(ClipNode node)
        {
            node.Speed = 0f;
            return node;
        }

        // Later children win, then this track's later clips, then its infinite clip.
        public bool Resolve(double time, bool endInclusive, out ClipNode node, out double localTime)
        {
            for (int i = children.Length - 1; i >= 0; i--)
                if (children[i].Resolve(time, endInclusive, out node, out localTime)) return true;
            for (int i = clipNodes.Length - 1; i >= 0; i--)
            {
                var candidate = clipNodes[i];
                var clip = track.Clips[i];
                if (candidate == null || !clip.Contains(time, endInclusive)) continue;
                node = candidate;
                localTime = time - clip.Start;
                return true;
            }
            if (infiniteNode != null)
            {
                node = infiniteNode;
                localTime = time;
                return true;
            }
            node = null!;
            localTime = 0.0;
            return false;
        }
    }
}

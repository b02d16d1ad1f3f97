// ClipNode: one clip playing in a graph, with its own time and speed.
namespace Tessom.Engine.Animation;

/// <summary>A node of an animation graph that plays one clip.</summary>
public sealed class ClipNode
{
    internal ClipNode(AnimationGraph graph, AnimationClip clip)
    {
        Graph = graph;
        Clip = clip;
    }

    /// <summary>The graph it belongs to.</summary>
    public AnimationGraph Graph { get; }

    /// <summary>The clip it plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Playback speed, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played so far; set it to jump.</summary>
    public float Time { get; set; }

    /// <summary>Keeps the feet planted where the clip puts them while its hips track moves the pelvis.</summary>
    public bool FootIK { get; set; }

    /// <summary>True while its graph exists.</summary>
    public bool IsValid => Graph.IsValid;
}

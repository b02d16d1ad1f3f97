// TimelineGraphNode: a node of a running timeline graph; its speed scales how fast the part of the
// timeline below it advances (for the root, the whole timeline: 0 freezes it, 0.5 is half speed).
namespace Tessom.Engine.Timeline;

/// <summary>A node of a running timeline graph with its own playback speed.</summary>
public sealed class TimelineGraphNode
{
    double speed = 1.0;

    internal TimelineGraphNode(TimelineGraph graph) => Graph = graph;

    /// <summary>The graph it belongs to.</summary>
    public TimelineGraph Graph { get; }

    /// <summary>True while its graph is valid.</summary>
    public bool IsValid => Graph.IsValid;

    /// <summary>Multiplier on the scaled frame time, zero or positive; 1 plays at normal speed.</summary>
    public double Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0.0) || double.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A node's speed must be a finite number, zero or positive.");
            speed = value;
        }
    }
}

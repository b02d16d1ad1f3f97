// TimelineGraph: the running form of a director's timeline, alive from Play until Stop. Its one root
// node carries the speed the whole timeline advances at; a handle kept after Stop reports invalid, so
// code holding an old graph cannot mistake it for the next run's.
namespace Tessom.Engine.Timeline;

/// <summary>A director's running graph: valid from Play (paused included) until Stop.</summary>
public sealed class TimelineGraph
{
    readonly TimelineGraphNode root;

    internal TimelineGraph(string name, bool valid)
    {
        Name = name;
        IsValid = valid;
        root = new TimelineGraphNode(this);
    }

    /// <summary>The graph a stopped director reports: never valid, no roots.</summary>
    public static TimelineGraph Invalid { get; } = new("(none)", valid: false);

    /// <summary>The timeline's name, for messages.</summary>
    public string Name { get; }

    /// <summary>True while its director plays or pauses this graph.</summary>
    public bool IsValid { get; private set; }

    /// <summary>Number of root nodes: one (the timeline) while valid, else none.</summary>
    public int RootCount => IsValid ? 1 : 0;

    /// <summary>The root node at <paramref name="index"/>; only 0 exists, and only while valid.</summary>
    public TimelineGraphNode GetRoot(int index)
    {
        if (!IsValid)
            throw new InvalidOperationException($"The graph of '{Name}' is not valid (its director is stopped); test IsValid, or Play the director first.");
        if (index != 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A timeline graph has one root node: pass 0.");
        return root;
    }

    // The root's speed without the validity check, for the director's own per-frame step.
    internal double RootSpeed => root.Speed;

    internal void Invalidate() => IsValid = false;
}

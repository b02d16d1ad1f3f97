// DirectorWrapMode: what a director does when its time reaches the end of the timeline.
namespace Tessom.Engine.Timeline;

/// <summary>What happens when a director's time reaches its timeline's duration.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stay on the last moment, still driving the bound objects, until stopped.</summary>
    Hold,
    /// <summary>Start again from the beginning.</summary>
    Loop,
    /// <summary>Stop: the graph ends and the bound animators play their controllers again.</summary>
    None,
}

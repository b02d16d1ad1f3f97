// TimelineBinding: what a director binds to one output, keyed by track name so content can write
// { "Track": "Performer", "Target": "#npc" }. Code may bind a component instead of an object.
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>A director's binding of one timeline output (by track name) to a scene object or component.</summary>
[ContentRecord]
public sealed class TimelineBinding
{
    /// <summary>Name of the top-level track bound.</summary>
    public string Track { get; set; } = "";

    /// <summary>The scene object bound ("#id" in content); null when a component is bound.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The component bound instead of an object (set from code through <see cref="TimelineDirector.SetBinding"/>).</summary>
    public Component? Component { get; set; }

    /// <summary>The bound value: the component when one is set, otherwise the object.</summary>
    public object? Value => Component != null ? Component : Target;
}

// AnimationOutput: where a graph's result goes: one animator, fed by one clip node.
namespace Tessom.Engine.Animation;

/// <summary>An output of an animation graph bound to an animator.</summary>
public sealed class AnimationOutput
{
    ClipNode? source;

    internal AnimationOutput(AnimationGraph graph, string name, Animator animator)
    {
        Graph = graph;
        Name = name;
        Target = animator;
    }

    /// <summary>The graph it belongs to.</summary>
    public AnimationGraph Graph { get; }

    /// <summary>The output's name.</summary>
    public string Name { get; }

    /// <summary>The animator it drives, or null once unbound.</summary>
    public Animator? Target { get; private set; }

    /// <summary>The clip node whose pose goes to the animator (connect by setting it).</summary>
    public ClipNode? Source
    {
        get => source;
        set
        {
            if (value != null && value.Graph != Graph)
                throw new ArgumentException($"The node belongs to the graph '{value.Graph.Name}', not '{Graph.Name}'; connect nodes of one graph.", nameof(value));
            source = value;
        }
    }

    /// <summary>True while this output's clip replaces its animator's controller.</summary>
    public bool IsDriving => Target != null && Graph.IsValid && Graph.IsPlaying && source != null;

    internal void Unbind()
    {
        var animator = Target;
        Target = null;
        animator?.Unbind(this);
    }
}

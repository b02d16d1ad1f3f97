// AnimationGraph: plays clips on animators from code, outside any controller. A graph has outputs,
// each bound to one animator, and clip nodes that an output takes as its source. While the graph
// plays, each output's clip replaces its animator's controller; stopping or destroying the graph
// hands the animator back to its controller. Time advances in the animation stage, scaled by the
// node's and the animator's speeds.
namespace Tessom.Engine.Animation;

/// <summary>A small graph of clip nodes and outputs that drives animators directly.</summary>
public sealed class AnimationGraph
{
    readonly List<AnimationOutput> outputs = new();

    AnimationGraph(string name) => Name = name;

    /// <summary>Creates an empty, stopped graph.</summary>
    public static AnimationGraph Create(string name) => new(name ?? throw new ArgumentNullException(nameof(name)));

    /// <summary>The graph's name, for messages.</summary>
    public string Name { get; }

    /// <summary>False once the graph has been destroyed.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or destruction).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts driving the bound animators.</summary>
    public void Play()
    {
        RequireValid();
        IsPlaying = true;
    }

    /// <summary>Stops driving the bound animators; they play their controllers again.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Destroys the graph: its outputs let go of their animators, which play their controllers again.</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        IsPlaying = false;
        IsValid = false;
        foreach (var output in outputs) output.Unbind();
        outputs.Clear();
    }

    /// <summary>Creates an output named <paramref name="name"/> bound to <paramref name="animator"/> (it takes over from any other output bound there).</summary>
    public AnimationOutput CreateOutput(string name, Animator animator)
    {
        RequireValid();
        var output = new AnimationOutput(this, name, animator ?? throw new ArgumentNullException(nameof(animator)));
        outputs.Add(output);
        animator.Bind(output);
        return output;
    }

    /// <summary>Creates a node that plays <paramref name="clip"/>.</summary>
    public ClipNode CreateClipNode(AnimationClip clip)
    {
        RequireValid();
        return new ClipNode(this, clip ?? throw new ArgumentNullException(nameof(clip)));
    }

    void RequireValid()
    {
        if (!IsValid) throw new InvalidOperationException($"The animation graph '{Name}' has been destroyed; create a new one.");
    }
}

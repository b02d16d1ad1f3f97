// TimelineDirector: plays a timeline asset on the scene objects bound to its outputs. Time advances in
// the director's own every-frame hook (scaled frame time × the root node's speed), which runs before
// the host's animation stage, so animators sample the clip nodes at this frame's timeline moment.
//
// Partial files by phase: Playback (play, pause, stop, the per-frame step, wrapping), Bindings
// (which object each output drives, and building the outputs of the running graph).
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>Plays a timeline asset, driving the animators and objects bound to its tracks.</summary>
public sealed partial class TimelineDirector : Component
{
    TimelineAsset? asset;

    /// <summary>The timeline played (may be none); replacing it while playing stops the old one first.</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            Stop();
            asset = value;
        }
    }

    /// <summary>Starts playing each time the director is enabled (when it has an asset); a stopped director is at time 0.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>What happens when the time reaches the timeline's duration.</summary>
    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.Hold;

    /// <summary>The bindings of outputs to scene objects or components, by track name.</summary>
    public List<TimelineBinding> Bindings { get; set; } = new();

    /// <summary>Whether the director is stopped, playing or paused.</summary>
    public PlayState State { get; private set; }

    /// <summary>The timeline's duration in seconds, or 0 without an asset.</summary>
    public double Duration => asset?.Duration ?? 0.0;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && asset != null) Play();
    }

    // A switched-off director must not keep posing characters: hand everything back.
    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();

    static Animator? AnimatorOf(object? bound) => bound switch
    {
        Animator animator => animator,
        Component component => component.GetComponent<Animator>(),
        SceneObject sceneObject => sceneObject.GetComponent<Animator>(),
        _ => null,
    };

    static SceneObject? SceneObjectOf(object? bound) => bound switch
    {
        SceneObject sceneObject => sceneObject,
        Component component when component.Exists() => component.SceneObject,
        _ => null,
    };
}

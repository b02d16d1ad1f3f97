// Animator: plays a controller (or an animation graph) on the humanoid figure of its object. The host's
// animation stage advances every enabled animator after the resumed routines: first every animator's
// clips, then every animator's IK pass, so IK callbacks see all characters posed for this frame.
//
// Partial files by phase: Playback (states, time, sampling, root motion), Parameters, IK (the
// per-frame IK pass with goals and hints).
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

/// <summary>What an animator does while none of its character's renderers is on screen.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Keep animating off screen.</summary>
    AlwaysAnimate,
    /// <summary>Skip all work while the main camera cannot see the character's renderer.</summary>
    CullCompletely,
}

/// <summary>Plays an animation controller or graph on the humanoid figure of its object.</summary>
public sealed partial class Animator : Component
{
    AnimationController? controller;
    HumanoidFigure? figure;

    // Pose scratch, reused every frame.
    readonly Quaternion[] localRotations = new Quaternion[HumanoidSkeleton.BoneCount];

    /// <summary>Whether to keep animating off screen.</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>When set, the clips' horizontal hips motion moves the object instead of the hips.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed multiplier; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The controller played when no graph drives the animator (may be none); replacing it restarts in its default state.</summary>
    public AnimationController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            // An override over the same state machine keeps the current state and time, so a character
            // can take its own clips without restarting its idle.
            bool sameMachine = controller != null && value != null && ReferenceEquals(controller.StateMachine, value.StateMachine);
            controller = value;
            if (!sameMachine) ResetStateMachine();
        }
    }

    /// <summary>True when the object carries a humanoid figure whose bones this animator poses.</summary>
    public bool IsHuman => Figure != null;

    /// <summary>The humanoid figure posed (the one on the same object), or null.</summary>
    public HumanoidFigure? Figure
    {
        get
        {
            if (figure == null || figure.IsDestroyed) figure = SceneObjectOrNull?.GetComponent<HumanoidFigure>();
            return figure;
        }
    }

    /// <summary>The transform of a humanoid bone, or null for <see cref="HumanoidBone.None"/> or without a figure.</summary>
    public Transform? GetBoneTransform(HumanoidBone bone)
    {
        var f = Figure;
        return f == null || (uint)bone >= HumanoidSkeleton.BoneCount ? null : f.Bone(bone);
    }

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds and poses the figure now, IK pass included (the first frame then already shows the pose).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!IsHuman) return;
        AdvanceClips(deltaTime, ignoreCulling: true);
        RunIKPass();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimationSystem.ForScene(SceneObject.Scene)?.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AnimationSystem.ForScene(SceneObject.Scene)?.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        AnimationSystem.ForScene(SceneObject.Scene)?.Remove(this);
        output?.Unbind();
    }

    // True when culling allows skipping this frame: the figure has a renderer and the main camera cannot see it.
    bool IsCulledThisFrame()
    {
        if (CullingMode != AnimatorCullingMode.CullCompletely) return false;
        var renderer = Figure?.Renderer;
        return renderer != null && AnimationSystem.ForScene(SceneObject.Scene)?.InMainView(renderer) != true;
    }
}

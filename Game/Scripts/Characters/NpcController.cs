// NpcController: a humanoid character of a level. It is set up by the target that owns it, idles
// with a random or forced clip (optionally mirrored), turns its head towards the camera and towards
// impacts, and falls as a ragdoll when hit. Near-miss reactions and the ragdoll live in the other
// partial files.
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Characters;

/// <summary>A non-player character: idle animation, head look-at, reactions and ragdoll.</summary>
public sealed partial class NpcController : Component
{
    static readonly List<NpcController> active = new();

    /// <summary>The character's animator; the first one below the character when empty.</summary>
    public Animator? animator;

    /// <summary>When set, always the idle clip.</summary>
    public AnimationClip? forcedIdle;

    /// <summary>Candidates for a random idle clip.</summary>
    public AnimationClip[]? idleAnimations;

    /// <summary>Playback speed of the animator and of clips played through the character's own graph.</summary>
    public float animationSpeed = 1f;

    /// <summary>Value given to the controller's bool parameter "Mirror".</summary>
    public bool mirrorAnimation;

    /// <summary>Whether the animator applies root motion.</summary>
    public bool forceRootMotion;

    /// <summary>Turn the head towards the main camera while idle.</summary>
    public bool lookAtCamera = true;

    /// <summary>Limit of the reaction yaw, degrees.</summary>
    public float reactionYawMax = 90f;

    /// <summary>Limit of the reaction pitch, degrees.</summary>
    public float reactionPitchMax = 60f;

    /// <summary>Length of each reaction tween, seconds.</summary>
    public float reactionTweenDuration = 0.12f;

    /// <summary>Hold between the two reaction tweens, seconds.</summary>
    public float reactionHoldDuration = 0.4f;

    /// <summary>Seconds from death to vanishing.</summary>
    public float ragdollDespawnDelay = 4f;

    /// <summary>Speed given along the shot direction at death.</summary>
    public float deathVelocityScale = 5f;

    /// <summary>Upward share of the death velocity.</summary>
    public float deathLiftFactor = 0.25f;

    /// <summary>Cap of the death speed.</summary>
    public float deathVelocityMaxMagnitude = 20f;

    /// <summary>Whether the ragdoll is also set spinning.</summary>
    public bool applyDeathTorque = true;

    /// <summary>Spin strength.</summary>
    public float deathTorqueScale = 100f;

    /// <summary>Random share of the spin.</summary>
    public float deathTorqueRandomness = 1f;

    /// <summary>Spin axis in the character's local axes.</summary>
    public Vector3 deathTorqueAxis = new(0f, 0f, 10f);

    /// <summary>Effect played at the hit point at death.</summary>
    public Template? hitVfx;

    /// <summary>Effect played where the character vanishes.</summary>
    public Template? vanishVfx;

    /// <summary>One is played at death.</summary>
    public AudioClip[]? painSounds;

    /// <summary>Current state.</summary>
    [RuntimeOnly] public NpcState state;

    /// <summary>The idle clip last chosen or the clip last played through the character's graph.</summary>
    [RuntimeOnly] public AnimationClip? currentAnimation;

    /// <summary>Number of ragdoll bodies built.</summary>
    [RuntimeOnly] public int ragdollBoneCount;

    /// <summary>Number of reactions begun.</summary>
    [RuntimeOnly] public int reactionCount;

    DamageableTarget? target;
    Transform? head;
    OverrideController? overrides;
    AnimationController? originalController;
    AnimationGraph? graph;
    readonly List<RigidBody> boneBodies = new();
    readonly List<Collider> boneColliders = new();
    readonly List<Collider> aliveColliders = new();
    readonly List<RigidBody> aliveBodies = new();
    bool initialized;

    /// <summary>The enabled characters, in the order they were enabled.</summary>
    public static IReadOnlyList<NpcController> Active => active;

    /// <summary>True in the Ragdoll and Despawned states.</summary>
    public bool IsDead => state is NpcState.Ragdoll or NpcState.Despawned;

    /// <summary>True once the owning target has set the character up.</summary>
    public bool Initialized => initialized;

    /// <summary>The head bone, when the avatar is humanoid.</summary>
    internal Transform? Head => head;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => active.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        active.Remove(this);
        if (graph is { IsValid: true }) graph.Destroy();
        overrides?.Destroy();
    }

    /// <summary>One-time set-up by the owning target; later calls do nothing.</summary>
    public void Initialize(DamageableTarget owner)
    {
        if (initialized) return;
        initialized = true;
        target = owner;
        if (!animator.Exists()) animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (animator == null)
        {
            Log.Warning("NPC has no Animator: " + Name);
            return;
        }
        bool wasEnabled = animator.Enabled;
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.ApplyRootMotion = forceRootMotion;
        animator.Speed = animationSpeed < 0f ? 0f : animationSpeed;
        originalController = animator.Controller;
        if (animator.IsHuman) head = animator.GetBoneTransform(HumanoidBone.Head);
        SceneObject.GetComponentsInChildren(aliveColliders, includeInactive: true);
        SceneObject.GetComponentsInChildren(aliveBodies, includeInactive: true);
        foreach (var body in aliveBodies) body.IsKinematic = true;
        foreach (var collider in aliveColliders) collider.Enabled = true;
        FindDirectors();
        RefreshTimelineAnimation();
        AssignIdle();
        RefreshTimelineAnimation();
        animator.Enabled = wasEnabled;
        BuildRagdoll();
        state = NpcState.Idle;
    }

    void AssignIdle()
    {
        currentAnimation = forcedIdle;
        if (forcedIdle == null && idleAnimations is { Length: > 0 }) currentAnimation = idleAnimations[GameRandom.Range(idleAnimations.Length)];
        if (originalController != null && currentAnimation != null)
        {
            overrides?.Destroy();
            overrides = new OverrideController(originalController);
            var list = new List<ClipOverride>();
            overrides.GetOverrides(list);
            if (list.Count > 0)
            {
                list[0] = list[0] with { Override = currentAnimation };
                overrides.ApplyOverrides(list);
            }
            animator!.Controller = overrides;
            foreach (var parameter in animator.Parameters)
                if (parameter.Name == "Mirror" && parameter.Type == AnimatorParameterType.Bool) animator.SetBool("Mirror", mirrorAnimation);
            if (controlledByTimeline) return; // the timeline drives the animator: do not restart it
            animator.Replay(0f); // a controller without states has nothing to restart
            animator.Evaluate(0f); // the first frame already shows the idle pose
        }
        else if (currentAnimation != null)
        {
            PlayAnimation(currentAnimation);
        }
    }

    /// <summary>Plays one clip through the character's own animation graph.</summary>
    public void PlayAnimation(AnimationClip? clip)
    {
        if (!animator.Exists() || clip == null || IsDead) return;
        DetachFromDirectors();
        if (graph is { IsValid: true }) graph.Destroy();
        graph = AnimationGraph.Create("NPC - " + Name);
        var output = graph.CreateOutput("NPC Animation", animator);
        var node = graph.CreateClipNode(clip);
        node.FootIK = false;
        node.Speed = animationSpeed;
        output.Source = node;
        graph.Play();
        currentAnimation = clip;
    }

    /// <summary>Ends a graph-played clip and assigns a fresh idle.</summary>
    public void ReturnToIdle()
    {
        if (IsDead) return;
        if (graph is { IsValid: true }) graph.Destroy();
        state = NpcState.Idle;
        AssignIdle();
    }
}

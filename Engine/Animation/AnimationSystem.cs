// AnimationSystem: the host's animation stage. Install it with host.Animation = new
// AnimationSystem(host.Scene); the host runs it after the resumed routines and before the late hooks.
// A frame is two passes over the enabled animators: every animator's clips, then every animator's IK
// pass, so an IK callback may read any character's pose of this frame. Animators join and leave as
// they are enabled and disabled; the pass runs over a reused snapshot, so callbacks may enable,
// disable or destroy animators without allocating. Culling asks the main camera's view volume, worked
// out here from the screen size the frame's input reports, never from what a backend drew: drawing
// must not change the simulation, or a replay without a window would end somewhere else.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Animation;

/// <summary>Advances every enabled animator of one scene once per frame: clips, then IK.</summary>
public sealed class AnimationSystem : IFrameStage
{
    static AnimationSystem? active;

    readonly List<Animator> animators = new();
    Animator[] snapshot = new Animator[16];
    bool[] posedFlags = new bool[16];
    int viewFrame = -1;
    bool hasView;
    Matrix4x4 viewProjection;

    /// <summary>Creates the stage for <paramref name="scene"/> and takes in the animators already enabled in it.</summary>
    public AnimationSystem(Scene scene)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        active = this;
        foreach (var animator in scene.FindAll<Animator>())
            if (animator.IsActiveAndEnabled) Add(animator);
    }

    /// <summary>The scene whose animators this stage runs.</summary>
    public Scene Scene { get; }

    /// <summary>Number of animators enabled in the scene.</summary>
    public int AnimatorCount => animators.Count;

    /// <summary>Animators that posed their figure in the last frame (culled and idle ones excluded).</summary>
    public int PosedLastFrame { get; private set; }

    internal static AnimationSystem? ForScene(Scene? scene) => active != null && scene != null && active.Scene == scene ? active : null;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    /// <summary>True when the main camera may see <paramref name="renderer"/> this frame (false without a camera).</summary>
    internal bool InMainView(Renderer renderer)
    {
        if (viewFrame != Time.FrameCount)
        {
            viewFrame = Time.FrameCount;
            var camera = Camera.Main;
            hasView = camera != null;
            if (camera != null)
            {
                var (view, projection) = ClipSpace.ForCamera(camera, camera.Aspect);
                viewProjection = view * projection;
            }
        }
        return hasView && ClipSpace.MayBeVisible(renderer.Bounds, viewProjection);
    }

    /// <summary>Runs the clips of every enabled animator, then their IK passes.</summary>
    public void RunFrame()
    {
        int n = animators.Count;
        if (snapshot.Length < n)
        {
            snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
            posedFlags = new bool[snapshot.Length];
        }
        animators.CopyTo(snapshot);
        float deltaTime = Time.DeltaTime;
        int posedCount = 0;
        for (int i = 0; i < n; i++)
        {
            var animator = snapshot[i];
            posedFlags[i] = false;
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                posedFlags[i] = animator.AdvanceClips(deltaTime, ignoreCulling: false);
            }
            catch (Exception e)
            {
                Log.Error($"{animator}: {e.GetType().Name}: {e.Message}");
            }
            if (posedFlags[i]) posedCount++;
        }
        for (int i = 0; i < n; i++)
        {
            var animator = snapshot[i];
            snapshot[i] = null!;
            if (!posedFlags[i] || !animator.IsActiveAndEnabled) continue;
            animator.RunIKPass();
        }
        PosedLastFrame = posedCount;
    }
}

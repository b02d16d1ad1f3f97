// Scene: the live hierarchy, the per-step hook lists and the lifecycle transitions of components.
// Hook lists are iterated through snapshots, so components may add, remove, enable or destroy
// anything (themselves included) while a phase runs.
namespace Tessom.Engine.Core;

/// <summary>A live hierarchy of scene objects and the lifecycle of their components.</summary>
public sealed partial class Scene
{
    readonly List<SceneObject> roots = new();
    readonly HookList physicsStepHooks = new();
    readonly HookList updateHooks = new();
    readonly HookList lateUpdateHooks = new();
    long lastHookOrder;
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startSnapshot = new();

    /// <summary>Creates an empty scene and makes it the active one.</summary>
    public Scene()
    {
        Routines = new RoutineScheduler();
        Destruction = new DestructionQueue(this);
        Active = this;
    }

    /// <summary>The scene that new scene objects join; set by the running host.</summary>
    public static Scene? Active { get; set; }

    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal RoutineScheduler Routines { get; }

    internal DestructionQueue Destruction { get; }

    internal void AttachRoot(SceneObject o) => roots.Add(o);

    internal void DetachRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Runs <see cref="Component.OnStart"/> for components that became live since the last call.</summary>
    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startSnapshot)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when it is enabled
            c.Started = true;
            Invoke.Guarded(c, static x => x.OnStart());
        }
        startSnapshot.Clear();
    }

    /// <summary>Runs every live component's physics-step hook.</summary>
    public void RunPhysicsStepHooks() => physicsStepHooks.Run<PhysicsStepHook>();

    /// <summary>Runs every live component's every-frame hook.</summary>
    public void RunUpdateHooks() => updateHooks.Run<UpdateHook>();

    /// <summary>Runs every live component's late hook.</summary>
    public void RunLateUpdateHooks() => lateUpdateHooks.Run<LateUpdateHook>();

    readonly struct PhysicsStepHook : IHook
    {
        public static void Call(Component c) => c.OnPhysicsStep();
    }

    readonly struct UpdateHook : IHook
    {
        public static void Call(Component c) => c.OnUpdate();
    }

    readonly struct LateUpdateHook : IHook
    {
        public static void Call(Component c) => c.OnLateUpdate();
    }

    /// <summary>Resumes timed routines whose wait is over.</summary>
    public void ResumeRoutines() => Routines.Resume();

    /// <summary>Destroys what was queued for the end of this frame, and delayed destructions that are due.</summary>
    public void RunEndOfFrame() => Destruction.Flush(Time.GameTime);

    /// <summary>Appends every component of kind <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every component of kind <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an object by slash-separated path from the top level; inactive objects included.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.IsDestroyed || root.Name != head) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found != null) return found.SceneObject;
        }
        return null;
    }
}

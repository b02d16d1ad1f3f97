// Component: behaviour and data attached to a scene object. Hooks are opt-in: the scene only schedules
// the per-step hooks a component kind actually overrides.
using System.Collections;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Core;

/// <summary>Base of everything attached to a scene object.</summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;
    bool isDestroyed;

    internal bool Created;
    // Place in the scene's hook order, given when the component first joins a scene (0 until then).
    internal long HookOrder;
    internal bool EnableHookRan;
    internal bool Started;
    internal bool StartQueued;
    internal readonly HookSet Hooks;
    internal List<Routine>? Routines;

    /// <summary>Initialises the component's hook set from its kind.</summary>
    protected Component() => Hooks = HookSets.For(GetType());

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"This {GetType().Name} is not attached to a scene object; add it with SceneObject.AddComponent.");

    internal SceneObject? SceneObjectOrNull => sceneObject;

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value) return;
            isDestroyed = value;
            // Gone while still listed on its object: what indexed the object's components must look again.
            sceneObject?.Transform.MarkSubtreeChanged();
        }
    }

    /// <summary>The component's own switch; a disabled component runs no per-step hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is { Scene: { } scene }) scene.RefreshEnabled(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in a scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject is { IsLive: true };

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Runs once, when the component first becomes part of a live (active, in-scene) object.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first physics step or frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs at every fixed physics step, before the simulation.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs every frame after animation.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs after the physics step in which one of this object's colliders (or its rigid body's) began touching another; once per touching pair.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>Runs in the animation stage after the clips of this object's animator, to set its IK goals for <paramref name="layer"/>.</summary>
    protected internal virtual void OnAnimatorIK(int layer) { }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component or its object is destroyed (only if <see cref="OnCreate"/> ran).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine on this component; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on the inactive {GetType().Name} of '{sceneObject?.Name}'; activate its object first.");
        return SceneObject.Scene!.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (Routines == null) return;
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of kind <typeparamref name="T"/> on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of kind <typeparamref name="T"/> on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The nearest component of kind <typeparamref name="T"/> on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (!component.Exists()) return;
        component.SceneObject.Scene?.Destruction.QueueComponent(component);
        if (component.SceneObject.Scene == null) DestroyDormant(component);
    }

    static void DestroyDormant(Component component)
    {
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Kind name and object, for messages.</summary>
    public override string ToString() => $"{GetType().Name} on '{sceneObject?.Transform.Path}'";
}

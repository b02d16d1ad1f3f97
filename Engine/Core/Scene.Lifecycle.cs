// Lifecycle transitions: creation, enabling and disabling as objects enter, leave or change state.
// A subtree that goes live gets every creation hook first (parent first), then every enable hook,
// so enable hooks may rely on their siblings' creation. Going dark runs disable hooks children first.
namespace Tessom.Engine.Core;

public sealed partial class Scene
{
    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (!c.Created)
        {
            c.Created = true;
            Invoke.Guarded(c, static x => x.OnCreate());
        }
        RefreshEnabled(c);
    }

    // Transitions nest (a hook may switch another subtree), so each level takes its own buffer.
    readonly Stack<List<Component>> transitionBuffers = new();

    internal void OnLiveChanged(SceneObject subtreeRoot, bool live)
    {
        var buffer = transitionBuffers.Count > 0 ? transitionBuffers.Pop() : new List<Component>();
        try
        {
            RunLiveTransition(subtreeRoot, buffer, live);
        }
        finally
        {
            buffer.Clear();
            transitionBuffers.Push(buffer);
        }
    }

    void RunLiveTransition(SceneObject subtreeRoot, List<Component> buffer, bool live)
    {
        CollectLiveTransition(subtreeRoot, buffer, live);
        if (live)
        {
            foreach (var c in buffer)
            {
                if (c.Created || c.IsDestroyed || !c.SceneObject.IsLive) continue;
                Register(c);
                c.Created = true;
                Invoke.Guarded(c, static x => x.OnCreate());
            }
            foreach (var c in buffer) RefreshEnabled(c);
        }
        else
        {
            for (int i = buffer.Count - 1; i >= 0; i--)
            {
                var c = buffer[i];
                RefreshEnabled(c);
                c.StopAllRoutines(); // switching an object off cancels its routines
            }
        }
    }

    /// <summary>Brings the component's enable hook state in line with its flags.</summary>
    internal void RefreshEnabled(Component c)
    {
        bool shouldRun = c.Created && c.IsActiveAndEnabled;
        if (shouldRun == c.EnableHookRan) return;
        c.EnableHookRan = shouldRun;
        EnableStateChanged(c, shouldRun);
        if (shouldRun)
        {
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
            Invoke.Guarded(c, static x => x.OnEnable());
        }
        else
        {
            Invoke.Guarded(c, static x => x.OnDisable());
        }
    }

    // Hooks run in the order components joined the scene, whenever they are enabled.
    void Register(Component c)
    {
        if (c.HookOrder == 0) c.HookOrder = ++lastHookOrder;
    }

    // The hook lists and the registries hold enabled components only: every enable or disable, and the
    // disable of a component being destroyed, passes through here, just before its hook runs.
    internal void EnableStateChanged(Component c, bool live)
    {
        SetHooksLive(c, live);
        UpdateRegistries(c, live);
    }

    void SetHooksLive(Component c, bool live)
    {
        if ((c.Hooks & HookSet.PhysicsStep) != 0) Include(physicsStepHooks, c, live);
        if ((c.Hooks & HookSet.Update) != 0) Include(updateHooks, c, live);
        if ((c.Hooks & HookSet.LateUpdate) != 0) Include(lateUpdateHooks, c, live);
    }

    static void Include(HookList list, Component c, bool live)
    {
        if (live) list.Add(c);
        else list.Remove(c);
    }

    static void CollectLiveTransition(SceneObject node, List<Component> buffer, bool live)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every switch, and pooled
        // effects are switched on and off for every play.
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) buffer.Add(components[i]);
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i).SceneObject;
            // Children that are off by their own flag do not change state with their parent.
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            CollectLiveTransition(child, buffer, live);
        }
    }
}

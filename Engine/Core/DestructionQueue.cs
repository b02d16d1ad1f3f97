// DestructionQueue: destruction requested during a frame takes effect at its end; delayed requests
// wait in scaled game time. Destroying runs every hook of the subtree, parent first, before any of it
// is torn down.
namespace Tessom.Engine.Core;

internal sealed class DestructionQueue
{
    readonly Scene scene;
    readonly List<SceneObject> endOfFrame = new();
    readonly List<Component> componentsEndOfFrame = new();
    readonly List<(SceneObject Target, float DueTime)> delayed = new();
    readonly List<SceneObject> flushing = new();
    readonly Stack<List<SceneObject>> visitBuffers = new();

    public DestructionQueue(Scene scene) => this.scene = scene;

    public void Queue(SceneObject o, float delay, float now)
    {
        if (delay <= 0f)
        {
            if (o.IsDestructionPending) return;
            o.IsDestructionPending = true;
            endOfFrame.Add(o);
        }
        else
        {
            delayed.Add((o, now + delay));
        }
    }

    public void QueueComponent(Component c) => componentsEndOfFrame.Add(c);

    public void Flush(float now)
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].DueTime > now) continue;
            var target = delayed[i].Target;
            delayed.RemoveAt(i);
            if (!target.IsDestructionPending) { target.IsDestructionPending = true; endOfFrame.Add(target); }
        }
        // Destruction hooks may request more destruction: loop until the frame's queue is empty.
        while (endOfFrame.Count > 0 || componentsEndOfFrame.Count > 0)
        {
            flushing.Clear();
            flushing.AddRange(endOfFrame);
            endOfFrame.Clear();
            foreach (var o in flushing) DestroyNow(o);
            flushing.Clear();
            for (int i = 0; i < componentsEndOfFrame.Count; i++) DestroyComponentNow(componentsEndOfFrame[i]);
            componentsEndOfFrame.Clear();
        }
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed || o.IsBeingDestroyed) return;
        // Hooks may destroy other objects at once, so each nested call takes its own buffer.
        var visited = visitBuffers.Count > 0 ? visitBuffers.Pop() : new List<SceneObject>();
        try
        {
            // A hook may move objects in or out while the walk goes on: walk again until a pass finds
            // nothing new, so every object still below o has had its hooks before anything is torn down.
            int count;
            do
            {
                count = visited.Count;
                RunHooks(o, visited);
            } while (visited.Count != count);
            TearDown(o, visited);
        }
        finally
        {
            visited.Clear();
            visitBuffers.Push(visited);
        }
    }

    // Parent before children, and each object's disable hooks just before its destruction hooks, while
    // nothing is torn down yet: a destruction hook sees its subtree as it was, and whatever it moves
    // out of the subtree (a trail handed back to its pool) is never visited and survives.
    void RunHooks(SceneObject node, List<SceneObject> visited)
    {
        if (!node.IsBeingDestroyed)
        {
            node.IsBeingDestroyed = true;
            visited.Add(node);
            var components = node.Components;
            for (int i = 0; i < components.Count; i++) RunHooks(components[i]);
        }
        for (int i = 0; i < node.Transform.ChildCount; i++)
            RunHooks(node.Transform.GetChild(i).SceneObject, visited);
    }

    void RunHooks(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableHookRan)
        {
            c.EnableHookRan = false;
            scene.EnableStateChanged(c, false);
            Invoke.Guarded(c, static x => x.OnDisable());
        }
        c.StopAllRoutines();
        if (c.Created) Invoke.Guarded(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
    }

    void TearDown(SceneObject o, List<SceneObject> visited)
    {
        foreach (var node in visited)
        {
            node.MarkDestroyed();
            // An object a hook moved out after its own hooks ran leaves its new place too.
            var parent = node.Transform.Parent;
            if (node != o && (parent == null || !parent.SceneObject.IsBeingDestroyed)) Detach(node);
        }
        Detach(o);
    }

    void Detach(SceneObject node)
    {
        var parent = node.Transform.Parent;
        if (parent != null) parent.RemoveChildForDestruction(node.Transform);
        else scene.DetachRoot(node);
        node.Transform.DetachForDestruction();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        RunHooks(c);
        c.SceneObject.RemoveComponent(c);
    }
}

// DestructionQueue: destruction requested during a frame takes effect at its end; delayed requests
// wait in scaled game time. Destroying runs disable hooks children first, then destruction hooks.
namespace Tessom.Engine.Core;

internal sealed class DestructionQueue
{
    readonly Scene scene;
    readonly List<SceneObject> endOfFrame = new();
    readonly List<Component> componentsEndOfFrame = new();
    readonly List<(SceneObject Target, float DueTime)> delayed = new();
    readonly List<SceneObject> flushing = new();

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
        if (o.IsDestroyed) return;
        var all = new List<SceneObject>();
        CollectSubtree(o, all);
        // Disable hooks, children first, while the hierarchy is still intact.
        for (int i = all.Count - 1; i >= 0; i--)
            foreach (var c in all[i].Components)
                if (c.EnableHookRan)
                {
                    c.EnableHookRan = false;
                    Invoke.Guarded(c, static x => x.OnDisable());
                }
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var node = all[i];
            foreach (var c in node.Components)
            {
                c.StopAllRoutines();
                scene.Unregister(c);
                if (c.Created && !c.IsDestroyed) Invoke.Guarded(c, static x => x.OnDestroy());
                c.IsDestroyed = true;
            }
            node.MarkDestroyed();
        }
        var parent = o.Transform.Parent;
        if (parent != null) parent.RemoveChildForDestruction(o.Transform);
        else scene.DetachRoot(o);
        o.Transform.DetachForDestruction();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableHookRan)
        {
            c.EnableHookRan = false;
            Invoke.Guarded(c, static x => x.OnDisable());
        }
        c.StopAllRoutines();
        scene.Unregister(c);
        if (c.Created) Invoke.Guarded(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    static void CollectSubtree(SceneObject o, List<SceneObject> all)
    {
        all.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++)
            CollectSubtree(o.Transform.GetChild(i).SceneObject, all);
    }
}

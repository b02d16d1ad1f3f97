// HookList: components that override one per-step hook, run through a reused snapshot so the list can
// change while it runs without allocating in steady state.
namespace Tessom.Engine.Core;

internal sealed class HookList
{
    readonly List<Component> members = new();
    Component[] snapshot = new Component[16];

    public void Add(Component c)
    {
        if (!members.Contains(c)) members.Add(c);
    }

    public void Remove(Component c) => members.Remove(c);

    public void Run(Action<Component> hook)
    {
        int n = members.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        members.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            snapshot[i] = null!;
            // Skips components switched off, destroyed, or not yet started earlier in this phase.
            if (c.Started && c.EnableHookRan && !c.IsDestroyed) Invoke.Guarded(c, hook);
        }
    }
}

// HookList: the enabled components that override one per-step hook, in the order they first joined the
// scene. Only enabled ones are held: a scene keeps dozens of switched-off pooled effects and hidden
// buttons, and walking them every frame cost more than the hooks that ran. A run walks the list
// itself, so components may be enabled, disabled or destroyed by the hooks it calls; one enabled
// further on in the order still runs in this pass, one enabled behind the pass waits for the next.
namespace Tessom.Engine.Core;

internal sealed class HookList
{
    readonly List<Component> members = new();
    int version;

    public void Add(Component c)
    {
        int i = FirstAfter(c.HookOrder - 1);
        if (i < members.Count && members[i] == c) return;
        members.Insert(i, c);
        version++;
    }

    public void Remove(Component c)
    {
        int i = FirstAfter(c.HookOrder - 1);
        if (i >= members.Count || members[i] != c) return;
        members.RemoveAt(i);
        version++;
    }

    public void Run<THook>() where THook : struct, IHook
    {
        long last = long.MinValue;
        for (int i = 0; i < members.Count;)
        {
            var c = members[i];
            last = c.HookOrder;
            int seen = version;
            // Skips components not yet started, and any a hook earlier in this pass switched off and on.
            if (c.Started && c.EnableHookRan && !c.IsDestroyed) Invoke.Guarded<THook>(c);
            i = version == seen ? i + 1 : FirstAfter(last);
        }
    }

    // Index of the first member that joined the scene after the one with order number `order`.
    int FirstAfter(long order)
    {
        int low = 0, high = members.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (members[mid].HookOrder <= order) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}

/// <summary>
/// One per-step hook, named by a type so that a run calls it directly: dozens of components run each
/// hook every frame, and a delegate between the loop and each of them was one more indirect call apiece.
/// </summary>
internal interface IHook
{
    static abstract void Call(Component c);
}

// EnabledComponents: the components of one kind that are enabled on live objects of a scene, kept up
// to date where the scene runs enable and disable hooks, so a per-frame system (the renderer, the
// gameplay gate) reads a list instead of walking the hierarchy. Members are in the order they were
// enabled; a member leaves before its disable hook runs and joins before its enable hook does.
namespace Tessom.Engine.Core;

/// <summary>The enabled components of kind <typeparamref name="T"/> in one scene.</summary>
public sealed class EnabledComponents<T> : IEnabledComponents where T : class
{
    readonly List<T> members = new();

    internal EnabledComponents(Scene scene)
    {
        // Those enabled before anyone asked join in hierarchy order.
        var found = new List<T>();
        scene.FindAll(found);
        foreach (var member in found)
            if (member is Component { EnableHookRan: true }) members.Add(member);
    }

    /// <summary>Number of enabled members.</summary>
    public int Count => members.Count;

    /// <summary>The member at <paramref name="index"/> (0 to <see cref="Count"/> − 1).</summary>
    public T this[int index] => members[index];

    /// <summary>The first member, or null when none is enabled.</summary>
    public T? First => members.Count > 0 ? members[0] : null;

    void IEnabledComponents.Changed(Component component, bool enabled)
    {
        if (component is not T member) return;
        if (enabled) members.Add(member);
        else members.Remove(member);
    }
}

/// <summary>What the scene calls on every registry when a component's enable state changes.</summary>
internal interface IEnabledComponents
{
    /// <summary>A component's enable hook is about to run (<paramref name="enabled"/>) or its disable hook is.</summary>
    void Changed(Component component, bool enabled);
}

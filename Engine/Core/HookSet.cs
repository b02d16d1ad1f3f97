// HookSet: which lifecycle hooks a component kind overrides, found once per kind by reflection so
// that the scene schedules nothing for hooks a kind leaves alone.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessom.Engine.Core;

[Flags]
internal enum HookSet
{
    /// <summary>
    /// Inspect combines these with | and Scene tests them with &amp;, so each hook needs its own
    /// bit: a kind overriding OnUpdate and OnLateUpdate gets 2 | 4 = 6.
    /// </summary>
    None = 0,
    PhysicsStep = 1,
    Update = 2,
    LateUpdate = 4,
    CollisionBegin = 8,
    AnimatorIK = 16,
}

internal static class HookSets
{
    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    /// <summary>
    /// Threads racing on a new kind may both run Inspect, but the result depends on the type alone,
    /// so they agree.
    /// </summary>
    internal static HookSet For(Type kind) => cache.GetOrAdd(kind, Inspect);

    static HookSet Inspect(Type kind)
    {
        var set = HookSet.None;
        if (Overrides(kind, nameof(Component.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Overrides(kind, nameof(Component.OnUpdate))) set |= HookSet.Update;
        if (Overrides(kind, nameof(Component.OnLateUpdate))) set |= HookSet.LateUpdate;
        if (Overrides(kind, nameof(Component.OnCollisionBegin))) set |= HookSet.CollisionBegin;
        if (Overrides(kind, nameof(Component.OnAnimatorIK))) set |= HookSet.AnimatorIK;
        return set;
    }

    static bool Overrides(Type kind, string hook)
    {
        var method = kind.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetBaseDefinition rejects a method that merely hides the hook with "new"; an override
        // inherited from an intermediate base class still counts.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

// EventList: a content-configured list of calls (target object, component kind, method, optional
// argument) invoked in order. Methods are resolved once per kind and name, on first use.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessom.Engine.Core;

/// <summary>One configured call of an event list.</summary>
public sealed class EventCall
{
    /// <summary>The object whose component receives the call.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Kind name of the component on <see cref="Target"/>, or "SceneObject" for the object itself.</summary>
    public string Kind { get; init; } = "";

    /// <summary>Public method to call.</summary>
    public string Method { get; init; } = "";

    /// <summary>The single argument passed to the method, or null for a parameterless one.</summary>
    public object? Argument { get; init; }

    object?[]? arguments;

    /// <summary>The argument list handed to the method, made once so invoking allocates nothing.</summary>
    internal object?[]? Arguments => Argument == null ? null : arguments ??= [Argument];
}

/// <summary>An ordered list of calls run by <see cref="Invoke"/>.</summary>
public sealed class EventList
{
    readonly List<EventCall> calls = new();
    readonly List<Action> listeners = new();

    /// <summary>The configured calls.</summary>
    public IReadOnlyList<EventCall> Calls => calls;

    /// <summary>Appends a configured call.</summary>
    public void Add(EventCall call) => calls.Add(call);

    /// <summary>Appends a code listener, run after the configured calls.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes a code listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Number of configured calls plus code listeners.</summary>
    public int Count => calls.Count + listeners.Count;

    /// <summary>Runs every call in list order; a call whose target is gone is skipped, a failing call is logged.</summary>
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) Run(calls[i]);
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"Event listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    internal EventList CopyWith(Func<SceneObject?, SceneObject?> remapTarget)
    {
        var copy = new EventList();
        foreach (var call in calls)
            copy.calls.Add(new EventCall { Target = remapTarget(call.Target), Kind = call.Kind, Method = call.Method, Argument = call.Argument });
        copy.listeners.AddRange(listeners);
        return copy;
    }

    static void Run(EventCall call)
    {
        if (!call.Target.Exists()) return;
        object? receiver = call.Kind == "SceneObject" ? call.Target : FindByKind(call.Target, call.Kind);
        if (receiver == null) return;
        var method = Resolve(receiver.GetType(), call.Method, call.Argument != null);
        if (method == null)
        {
            Log.Error($"Event call {call.Kind}.{call.Method} on '{call.Target.Transform.Path}': no public method with {(call.Argument != null ? "one parameter" : "no parameters")}.");
            return;
        }
        try
        {
            method.Invoke(receiver, call.Arguments);
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Error($"Event call {call.Kind}.{call.Method} on '{call.Target.Transform.Path}' failed: {inner.GetType().Name}: {inner.Message}");
        }
    }

    internal static Component? FindByKind(SceneObject target, string kind)
    {
        foreach (var c in target.Components)
            if (!c.IsDestroyed && c.GetType().Name == kind) return c;
        return null;
    }

    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> methods = new();

    /// <summary>The public instance method an event call would run, or null.</summary>
    public static MethodInfo? Resolve(Type kind, string name, bool withArgument) =>
        methods.GetOrAdd((kind, name, withArgument), static key =>
        {
            foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public))
                if (m.Name == key.Item2 && m.GetParameters().Length == (key.Item3 ? 1 : 0) && !m.IsGenericMethod) return m;
            return null;
        });
}

// FloatEvent: an event that hands a number to its listeners (a slider's new value). Configured calls
// name a public method with one float parameter; each call keeps a delegate bound to its receiver,
// rebuilt only when the receiver changes, so invoking allocates nothing (no boxing of the value).
namespace Tessom.Engine.Core;

/// <summary>An ordered list of calls that receive a float, run by <see cref="Invoke"/>.</summary>
public sealed class FloatEvent
{
    readonly List<EventCall> calls = new();
    readonly List<Action<float>> listeners = new();
    readonly List<(object? Receiver, Action<float>? Call)> bound = new();

    /// <summary>The configured calls (their <see cref="EventCall.Argument"/> is unused: the value is passed).</summary>
    public IReadOnlyList<EventCall> Calls => calls;

    /// <summary>Number of configured calls plus code listeners.</summary>
    public int Count => calls.Count + listeners.Count;

    /// <summary>Appends a configured call to a public method taking one float.</summary>
    public void Add(EventCall call)
    {
        calls.Add(call);
        bound.Add((null, null));
    }

    /// <summary>Appends a code listener, run after the configured calls.</summary>
    public void AddListener(Action<float> listener) => listeners.Add(listener);

    /// <summary>Removes a code listener.</summary>
    public void RemoveListener(Action<float> listener) => listeners.Remove(listener);

    /// <summary>Passes <paramref name="value"/> to every call in order; a call whose target is gone is skipped, a failing one logged.</summary>
    public void Invoke(float value)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = Bind(i);
            if (call == null) continue;
            try { call(value); }
            catch (Exception e) { Log.Error($"Event call {calls[i].Kind}.{calls[i].Method} on '{calls[i].Target?.Transform.Path}' failed: {e.GetType().Name}: {e.Message}"); }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"Event listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>The public instance method a configured call would run: one float parameter, or null.</summary>
    public static System.Reflection.MethodInfo? Resolve(Type kind, string name)
    {
        var method = EventList.Resolve(kind, name, withArgument: true);
        return method != null && method.GetParameters()[0].ParameterType == typeof(float) ? method : null;
    }

    Action<float>? Bind(int index)
    {
        var call = calls[index];
        if (!call.Target.Exists()) return null;
        object? receiver = call.Kind == "SceneObject" ? call.Target : EventList.FindByKind(call.Target, call.Kind);
        if (receiver == null) return null;
        var (boundReceiver, boundCall) = bound[index];
        if (ReferenceEquals(receiver, boundReceiver)) return boundCall;
        var method = Resolve(receiver.GetType(), call.Method);
        if (method == null)
        {
            Log.Error($"Event call {call.Kind}.{call.Method} on '{call.Target.Transform.Path}': no public method with one float parameter.");
            bound[index] = (receiver, null);
            return null;
        }
        var made = method.CreateDelegate<Action<float>>(receiver);
        bound[index] = (receiver, made);
        return made;
    }

    internal FloatEvent CopyWith(Func<SceneObject?, SceneObject?> remapTarget)
    {
        var copy = new FloatEvent();
        foreach (var call in calls)
            copy.Add(new EventCall { Target = remapTarget(call.Target), Kind = call.Kind, Method = call.Method });
        copy.listeners.AddRange(listeners);
        return copy;
    }
}

// Reading event lists: each entry names a target object, a component kind and a public method, all
// checked at load so a typo fails with the file and field rather than silently at run time.
using System.Text.Json;
using Tessom.Engine.Core;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    /// <summary>
    /// Kind, method and argument are settled while reading, but the target is only queued in
    /// `pending`, so a returned call has no Target until that reference is resolved. An empty array
    /// gives an empty list, not null.
    /// </summary>
    EventList ReadEventList(JsonElement json, string? path, string? component, string field)
    {
        var events = new EventList();
        int index = 0;
        foreach (var entry in Expect(json, JsonValueKind.Array, path, component, field).EnumerateArray())
        {
            // The index moves on before any check runs, so errors name the entry being read: in a
            // field `opened`, a bad method in the second entry is reported at `opened[1].method`.
            var where = $"{field}[{index++}]";
            Expect(entry, JsonValueKind.Object, path, component, where);
            ExpectKeys(entry, path, component, "target", "kind", "method", "argument");
            var kind = ReadString(Required(entry, "kind", JsonValueKind.String, path), path, component, where + ".kind");
            var method = ReadString(Required(entry, "method", JsonValueKind.String, path), path, component, where + ".method");
            // SceneObject is matched by name ahead of the registry lookup. The throw belongs to
            // the lookup alone, because `??` binds tighter than `?:`.
            var receiver = kind == "SceneObject" ? typeof(SceneObject) : store.Registry.ComponentType(kind)
                ?? throw Error(path, component, where + ".kind", $"unknown component kind '{kind}'.");
            // Presence of the key decides, not its value: `"argument": null` still asks for a
            // method with one parameter.
            bool hasArgument = entry.TryGetProperty("argument", out var argumentJson);
            var info = EventList.Resolve(receiver, method, hasArgument)
                ?? throw Error(path, component, where + ".method", $"{kind} has no public method '{method}' taking {(hasArgument ? "one argument" : "no arguments")}.");
            // The resolved method's parameter type decides how the JSON is read, so this must come
            // after Resolve.
            object? argument = hasArgument
                ? ReadValue(argumentJson, info.GetParameters()[0].ParameterType, path, component, where + ".argument")
                : null;
            var call = new EventCall { Kind = kind, Method = method, Argument = argument };
            var target = ReadString(Required(entry, "target", JsonValueKind.String, path), path, component, where + ".target");
            // The lambda captures this iteration's `call`, so each resolved reference fills its
            // own entry.
            pending.Add(new PendingReference(target, typeof(SceneObject), path, component, where + ".target", v => call.Target = (SceneObject?)v));
            events.Add(call);
        }
        return events;
    }

    /// <summary>
    /// Works in the same two stages as ReadEventList, but `argument` is not among the keys listed,
    /// since the value comes from the event when it is raised.
    /// </summary>
    FloatEvent ReadFloatEvent(JsonElement json, string? path, string? component, string field)
    {
        var events = new FloatEvent();
        int index = 0;
        foreach (var entry in Expect(json, JsonValueKind.Array, path, component, field).EnumerateArray())
        {
            var where = $"{field}[{index++}]";
            Expect(entry, JsonValueKind.Object, path, component, where);
            ExpectKeys(entry, path, component, "target", "kind", "method");
            var kind = ReadString(Required(entry, "kind", JsonValueKind.String, path), path, component, where + ".kind");
            var method = ReadString(Required(entry, "method", JsonValueKind.String, path), path, component, where + ".method");
            var receiver = kind == "SceneObject" ? typeof(SceneObject) : store.Registry.ComponentType(kind)
                ?? throw Error(path, component, where + ".kind", $"unknown component kind '{kind}'.");
            // Resolve serves only as a check here; the call keeps the kind and method as names.
            if (FloatEvent.Resolve(receiver, method) == null)
                throw Error(path, component, where + ".method", $"{kind} has no public method '{method}' taking one float (the event passes its value).");
            var call = new EventCall { Kind = kind, Method = method };
            var target = ReadString(Required(entry, "target", JsonValueKind.String, path), path, component, where + ".target");
            // Target is filled in later, as in ReadEventList, while the call joins the list at
            // once and so keeps file order.
            pending.Add(new PendingReference(target, typeof(SceneObject), path, component, where + ".target", v => call.Target = (SceneObject?)v));
            events.Add(call);
        }
        return events;
    }
}

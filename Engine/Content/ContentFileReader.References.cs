// Resolving references inside one file: "#id", "#id/Child/Path", or "/Top/Child" from the file's roots.
using Tessom.Engine.Core;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    /// <summary>
    /// Steps that need the resolved references, such as DeferredList's copy from array to list.
    /// </summary>
    readonly List<Action> afterResolve = new();

    /// <summary>
    /// Besides the text and the wanted type, it keeps the place in the file, so that an error found
    /// after reading still names the right field.
    /// </summary>
    readonly record struct PendingReference(string Text, Type Type, string? Path, string? Component, string Field, Action<object?> Assign);

    /// <summary>
    /// Must run after all roots are in fileRoots and all ids are known, since a reference may point
    /// to an object further down the file.
    /// </summary>
    void ResolveReferences()
    {
        foreach (var r in pending)
        {
            var target = FindObject(r);
            r.Assign(Convert(target, r));
        }
        pending.Clear();
        // These steps come after the whole loop because the arrays they copy from are filled by
        // the Assign calls above.
        foreach (var action in afterResolve) action();
        afterResolve.Clear();
    }

    SceneObject FindObject(PendingReference r)
    {
        var text = r.Text;
        if (text.StartsWith('#'))
        {
            int slash = text.IndexOf('/');
            // "#door/Hinge" has its slash at 5, which gives the id "door" and the child path
            // "Hinge".
            var id = slash < 0 ? text[1..] : text[1..slash];
            if (!ids.TryGetValue(id, out var anchor))
                throw Error(r.Path, r.Component, r.Field, $"'{text}': no object in this file has the id '{id}'.");
            if (slash < 0) return anchor;
            return anchor.Transform.Find(text[(slash + 1)..])?.SceneObject
                ?? throw Error(r.Path, r.Component, r.Field, $"'{text}': '{anchor.Name}' has no descendant at '{text[(slash + 1)..]}'.");
        }
        if (text.StartsWith('/'))
        {
            var parts = text[1..];
            int slash = parts.IndexOf('/');
            // "/Room/Lamp/Bulb" gives the head "Room", and "Lamp/Bulb" is looked up below that
            // root.
            var head = slash < 0 ? parts : parts[..slash];
            foreach (var top in fileRoots)
            {
                if (top.Name != head) continue;
                if (slash < 0) return top;
                var found = top.Transform.Find(parts[(slash + 1)..]);
                // Roots may share a name. When the path is missing under one, the search goes on
                // to the next root with that name, and the error comes only after the last.
                if (found != null) return found.SceneObject;
            }
            throw Error(r.Path, r.Component, r.Field, $"'{text}' matches no object in this file.");
        }
        throw Error(r.Path, r.Component, r.Field, $"'{text}' is not a reference (write \"#id\", \"#id/Child\" or \"/Top/Child\").");
    }

    object Convert(SceneObject target, PendingReference r)
    {
        if (r.Type == typeof(SceneObject)) return target;
        if (r.Type == typeof(Transform)) return target.Transform;
        // The first component that fits the member's type wins, so a member declared with a base
        // type accepts any derived component, in the order of the object's list.
        foreach (var c in target.Components)
            if (r.Type.IsInstanceOfType(c)) return c;
        throw Error(r.Path, r.Component, r.Field, $"'{r.Text}' ('{target.Transform.Path}') has no {r.Type.Name}.");
    }
}

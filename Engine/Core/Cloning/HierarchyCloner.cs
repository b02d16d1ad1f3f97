// HierarchyCloner: deep-copies a hierarchy of scene objects and components. References that point
// inside the copied hierarchy are remapped to the copies; references outside it (assets, other scene
// objects) are kept as they are.
using System.Collections;

namespace Tessom.Engine.Core;

/// <summary>
/// Clone works in two passes over one shared map from originals to copies. CopyNode first builds
/// the whole tree with empty components, entering each object, transform and component in the map.
/// Only then does Clone copy the component members, passing each value through Remap. The order
/// matters because a member may point to an object that comes later in the tree, whose copy must
/// exist before the reference can be redirected.
/// </summary>
internal sealed class HierarchyCloner
{
    /// <summary>
    /// Keys are compared by identity, so two originals that count as equal still keep separate
    /// copies.
    /// </summary>
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The components whose members the second pass has to fill, in the order they were copied.
    /// </summary>
    readonly List<(Component Source, Component Copy)> componentPairs = new();

    public static SceneObject Clone(SceneObject source)
    {
        var cloner = new HierarchyCloner();
        var root = cloner.CopyNode(source, null);
        foreach (var (src, dst) in cloner.componentPairs)
            foreach (var member in ContentMember.Of(src.GetType()))
                member.Set(dst, cloner.Remap(member.Get(src), member.Type));
        return root;
    }

    /// <summary>
    /// Copies one object and then its children recursively, each attached to its new parent.
    /// Component members are left at their initial values for the second pass.
    /// </summary>
    SceneObject CopyNode(SceneObject source, SceneObject? parent)
    {
        var copy = SceneObject.CreateDormant(source.Name);
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent != null) copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        // Transforms get their own entry because a member may be declared as a Transform instead
        // of a SceneObject.
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // Destroyed components, like destroyed children below, get no copy and no entry in the
            // map.
            if (c.IsDestroyed) continue;
            // Uses the exact runtime type, so derived components keep their type. That type needs
            // a parameterless constructor.
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddComponent(clone);
            map[c] = clone;
            componentPairs.Add((c, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyed) CopyNode(child, copy);
        }
        return copy;
    }

    object? Remap(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Template:
                return value;
            case SceneObject or Transform or Component:
                // Whatever is not in the map lies outside the copied tree, and the reference keeps
                // its original target.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case EventList events:
                return events.CopyWith(target => target == null ? null : (SceneObject?)Remap(target, typeof(SceneObject)));
            case FloatEvent floatEvent:
                return floatEvent.CopyWith(target => target == null ? null : (SceneObject?)Remap(target, typeof(SceneObject)));
            case Array array:
                {
                    var element = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(element, array.Length);
                    // Containers are copied, not shared, so changing the clone's array leaves the
                    // source alone. For an array holding a child and an outside object, the new
                    // array holds the child's copy and the same outside object.
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), element), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var element = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(Remap(item, element));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsDefined(typeof(ContentRecordAttribute), inherit: false))
        {
            var copy = Activator.CreateInstance(type)!;
            // Records may hold references or containers too, so each member goes through Remap
            // again.
            foreach (var member in ContentMember.Of(type)) member.Set(copy, Remap(member.Get(value), member.Type));
            return copy;
        }
        return value; // value types and shared assets
    }
}

// Component lookup on an object, its descendants and its ancestors.
namespace Tessom.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>The first component of kind <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    /// <summary>True with the component when this object carries one of kind <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of kind <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.IsDestroyed || (!includeInactive && !child.activeSelf)) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of kind <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Appends every component of kind <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);

        static void Collect(SceneObject node, List<T> results, bool includeInactive)
        {
            node.GetComponents(results);
            for (int i = 0; i < node.Transform.ChildCount; i++)
            {
                var child = node.Transform.GetChild(i).SceneObject;
                if (child.IsDestroyed || (!includeInactive && !child.activeSelf)) continue;
                Collect(child, results, includeInactive);
            }
        }
    }

    /// <summary>The nearest component of kind <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var node = t.SceneObject;
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}

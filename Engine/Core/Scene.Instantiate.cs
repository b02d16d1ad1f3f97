// Instantiation: copies of templates and of live objects entering the scene.
using System.Numerics;

namespace Tessom.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>, its root's pose taken as local values there.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => Instantiate(template.Root, parent);

    /// <summary>Copies <paramref name="template"/> at a world position and rotation under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Enter(HierarchyCloner.Clone(template.Root), parent, o =>
        {
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
        });
        return copy;
    }

    /// <summary>Copies a live or dormant object under <paramref name="parent"/>, keeping its local values.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (!original.Exists()) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        return Enter(HierarchyCloner.Clone(original), parent, null);
    }

    /// <summary>Brings a dormant hierarchy (not a copy) into the scene at the top level and runs its hooks.</summary>
    public SceneObject Adopt(SceneObject dormantRoot)
    {
        if (dormantRoot.Scene != null || dormantRoot.Transform.Parent != null)
            throw new ArgumentException($"'{dormantRoot.Name}' must be a dormant top-level object to be adopted.", nameof(dormantRoot));
        return Enter(dormantRoot, null, null);
    }

    SceneObject Enter(SceneObject copy, Transform? parent, Action<SceneObject>? place)
    {
        bool active = copy.ActiveSelf;
        copy.SetActive(false); // hooks wait until the copy is placed
        copy.AdoptIntoScene(this);
        AttachRoot(copy);
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        place?.Invoke(copy);
        if (active) copy.SetActive(true);
        return copy;
    }
}

// SceneObject: a named node of the scene with a transform, components, an active flag and a layer.
// Objects made with a scene take part in its lifecycle; dormant objects (templates) never run hooks.
using System.Diagnostics.CodeAnalysis;

namespace Tessom.Engine.Core;

/// <summary>A node of the scene hierarchy carrying components.</summary>
public sealed partial class SceneObject
{
    readonly List<Component> components = new();
    string name;
    int layer;
    bool activeSelf = true;

    /// <summary>Creates an object at the top of the active scene, or under <paramref name="parent"/> in the parent's scene.</summary>
    public SceneObject(string name = "Scene Object", Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? Scene.Active
                     ?? throw new InvalidOperationException("No active scene: start a Host (or create a Scene) before creating scene objects."))
    {
        if (parent != null) Transform.SetParent(parent, keepWorldPose: false);
    }

    SceneObject(string name, Scene? scene)
    {
        this.name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AttachRoot(this);
    }

    /// <summary>Creates an object that belongs to no scene: a template part that runs no hooks until instantiated.</summary>
    public static SceneObject CreateDormant(string name) => new(name, (Scene?)null);

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Collision and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>The transform of this object.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in, or null for a dormant (template) object.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True once the object has been destroyed; it then counts as absent everywhere.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once destruction has been requested for the end of the frame (or later).</summary>
    public bool IsDestructionPending { get; internal set; }

    /// <summary>True from the moment this object's destruction hooks start running.</summary>
    internal bool IsBeingDestroyed { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True when the object is in a scene and active in the hierarchy, so its components run.</summary>
    internal bool IsLive => Scene != null && ActiveInHierarchy;

    /// <summary>The components on this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Switches the object on or off; descendants follow through the hierarchy flag.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasLive = IsLive;
        activeSelf = value;
        if (Scene != null && wasLive != IsLive) Scene.OnLiveChanged(this, IsLive);
    }

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        if (Scene != null && wasActive != ActiveInHierarchy) Scene.OnLiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Adds a new component of kind <typeparamref name="T"/>; its creation and enable hooks run now when the object is live.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a constructed component that belongs to no object yet.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        if (component.SceneObjectOrNull != null)
            throw new InvalidOperationException($"The {component.GetType().Name} already belongs to '{component.SceneObjectOrNull.name}'; create a new one.");
        component.Attach(this);
        components.Add(component);
        Transform.MarkSubtreeChanged();
        if (IsLive) Scene!.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Transform.MarkSubtreeChanged();
    }

    /// <summary>Makes this object and its subtree belong to <paramref name="scene"/> (used when a clone enters a scene).</summary>
    internal void AdoptIntoScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.AdoptIntoScene(scene);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Returns the name and path, for messages.</summary>
    public override string ToString() => Transform.Path;
}

/// <summary>Existence tests that treat destroyed objects as absent.</summary>
public static class ExistenceExtensions
{
    /// <summary>True when the object is set and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;

    /// <summary>True when the transform is set and its object not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;

    /// <summary>True when the component is set, not destroyed, and its object not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed && component.SceneObjectOrNull is { IsDestroyed: false };
}

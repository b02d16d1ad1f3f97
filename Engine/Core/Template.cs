// Template: a parsed, dormant hierarchy that is copied into the scene on demand.
namespace Tessom.Engine.Core;

/// <summary>A named hierarchy of scene objects kept outside any scene, instantiated by copying.</summary>
public sealed class Template
{
    /// <summary>Wraps a dormant hierarchy as a template.</summary>
    public Template(string name, SceneObject root)
    {
        if (root.Scene != null)
            throw new ArgumentException($"A template's root must be dormant; '{root.Name}' is already in a scene.", nameof(root));
        Name = name;
        Root = root;
    }

    /// <summary>The template's name (its asset name).</summary>
    public string Name { get; }

    /// <summary>The dormant root object; never runs hooks.</summary>
    public SceneObject Root { get; }

    /// <summary>The template name, for messages.</summary>
    public override string ToString() => Name;
}

// ComponentRegistry: the explicit list of component and data-asset kinds that content may name.
// Content never loads arbitrary types: a kind absent from the registry is an error.
using Tessom.Engine.Core;

namespace Tessom.Engine.Content;

/// <summary>Kinds of component and data asset that content files can create, by name.</summary>
public sealed class ComponentRegistry
{
    readonly Dictionary<string, Func<Component>> components = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<DataAsset>> assets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> componentTypes = new(StringComparer.Ordinal);

    /// <summary>Registers a component kind under its class name.</summary>
    public ComponentRegistry Register<T>() where T : Component, new()
    {
        components[typeof(T).Name] = static () => new T();
        componentTypes[typeof(T).Name] = typeof(T);
        return this;
    }

    /// <summary>Registers a data-asset kind under its class name.</summary>
    public ComponentRegistry RegisterAsset<T>() where T : DataAsset, new()
    {
        assets[typeof(T).Name] = static () => new T();
        return this;
    }

    /// <summary>Creates a component of the named kind, or null when the kind is not registered.</summary>
    public Component? CreateComponent(string kind) => components.TryGetValue(kind, out var make) ? make() : null;

    /// <summary>Creates a data asset of the named kind, or null when the kind is not registered.</summary>
    public DataAsset? CreateAsset(string kind) => assets.TryGetValue(kind, out var make) ? make() : null;

    /// <summary>The class of a registered component kind, or null.</summary>
    public Type? ComponentType(string kind) => componentTypes.GetValueOrDefault(kind);
}

/// <summary>Base of settings assets stored as content files (loaded by name from the asset store).</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name (its file name without extensions).</summary>
    [RuntimeOnly]
    public string Name { get; set; } = "";
}

// AssetStore: finds content files by name under the content root and loads each asset once.
// File kinds go by their second extension: Name.scene.json, Name.template.json, Name.material.json,
// Name.asset.json (a registered data-asset kind). Meshes and sounds are made by code through providers.
using System.Text.Json;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Content;

/// <summary>Loads scenes, templates, materials, data assets and generated assets by name.</summary>
public sealed class AssetStore
{
    readonly Dictionary<(string Kind, string Name), string> files = new();
    readonly Dictionary<(string Kind, string Name), object> loaded = new();
    readonly Dictionary<Type, Func<string, object?>> providers = new();
    readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);

    /// <summary>Indexes every content file under <paramref name="contentRoot"/>.</summary>
    public AssetStore(string contentRoot, ComponentRegistry registry)
    {
        if (!Directory.Exists(contentRoot))
            throw new DirectoryNotFoundException($"Content folder '{contentRoot}' does not exist.");
        ContentRoot = Path.GetFullPath(contentRoot);
        Registry = registry;
        foreach (var path in Directory.EnumerateFiles(ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            var fileName = Path.GetFileName(path);
            var parts = fileName.Split('.');
            if (parts.Length != 3) continue;
            var key = (parts[1], parts[0]);
            if (files.TryGetValue(key, out var other))
                throw new ContentException(Relative(path), null, null, null, $"a {parts[1]} named '{parts[0]}' already exists in {Relative(other)}.");
            files[key] = path;
        }
        AddProvider(static name => MeshLibrary.Get(name));
    }

    /// <summary>Absolute path of the content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>The kinds content may create.</summary>
    public ComponentRegistry Registry { get; }

    /// <summary>Makes assets of type <typeparamref name="T"/> come from code (meshes, synthesised sounds).</summary>
    public void AddProvider<T>(Func<string, T?> provider) where T : class => providers[typeof(T)] = provider;

    /// <summary>True when assets of <paramref name="type"/> are loaded by name.</summary>
    public bool IsAssetType(Type type) =>
        type == typeof(Template) || type == typeof(Material) || typeof(DataAsset).IsAssignableFrom(type) || providers.ContainsKey(type);

    /// <summary>The asset of type <typeparamref name="T"/> named <paramref name="name"/>, or null when there is none.</summary>
    public T? TryLoad<T>(string name) where T : class => (T?)TryLoad(typeof(T), name);

    /// <summary>The asset of <paramref name="type"/> named <paramref name="name"/>, or null when there is none.</summary>
    public object? TryLoad(Type type, string name)
    {
        if (type == typeof(Template)) return Cached("template", name, LoadTemplateFile);
        if (type == typeof(Material)) return Cached("material", name, LoadMaterialFile);
        if (typeof(DataAsset).IsAssignableFrom(type))
            return Cached("asset", name, LoadDataAssetFile) is { } a && type.IsInstanceOfType(a) ? a : null;
        if (providers.TryGetValue(type, out var provide))
        {
            if (loaded.TryGetValue((type.Name, name), out var made)) return made;
            var result = provide(name);
            if (result != null) loaded[(type.Name, name)] = result;
            return result;
        }
        throw new ArgumentException($"{type.Name} is not an asset type; register a provider with AddProvider.");
    }

    /// <summary>Loads every template, material and data asset now, so a broken file fails at start-up rather than when the game first asks for it.</summary>
    public void LoadAll()
    {
        foreach (var (kind, name) in files.Keys)
        {
            if (kind == "template") TryLoad<Template>(name);
            else if (kind == "material") TryLoad<Material>(name);
            else if (kind == "asset") TryLoad<DataAsset>(name);
        }
    }

    /// <summary>Instantiates the scene named <paramref name="name"/> into <paramref name="scene"/>.</summary>
    public void LoadScene(string name, Scene scene)
    {
        if (!files.TryGetValue(("scene", name), out var path))
            throw new ContentException($"{name}.scene.json", null, null, null, "no such scene in the content folder.");
        var reader = new ContentFileReader(this, Relative(path), ContentFileReader.Parse(path, Relative(path)));
        var roots = reader.ReadScene();
        foreach (var root in roots) scene.Adopt(root);
    }

    object? Cached(string kind, string name, Func<string, string, object> load)
    {
        if (loaded.TryGetValue((kind, name), out var asset)) return asset;
        if (!files.TryGetValue((kind, name), out var path)) return null;
        asset = load(name, path);
        loaded[(kind, name)] = asset;
        return asset;
    }

    object LoadTemplateFile(string name, string path)
    {
        var relative = Relative(path);
        if (!templatesLoading.Add(name))
            throw new ContentException(relative, null, null, null, $"template '{name}' contains itself through nested templates.");
        try
        {
            var reader = new ContentFileReader(this, relative, ContentFileReader.Parse(path, relative));
            return new Template(name, reader.ReadTemplate(name));
        }
        finally
        {
            templatesLoading.Remove(name);
        }
    }

    object LoadMaterialFile(string name, string path)
    {
        var relative = Relative(path);
        return new ContentFileReader(this, relative, ContentFileReader.Parse(path, relative)).ReadMaterial(name);
    }

    object LoadDataAssetFile(string name, string path)
    {
        var relative = Relative(path);
        return new ContentFileReader(this, relative, ContentFileReader.Parse(path, relative)).ReadDataAsset(name);
    }

    string Relative(string path) => Path.GetRelativePath(ContentRoot, path).Replace('\\', '/');

    internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}

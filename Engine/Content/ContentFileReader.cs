// ContentFileReader: reads one content file into dormant objects, materials or data assets.
// References to objects inside the file are collected while reading and resolved at the end, so a
// reference may point forwards; a reference that matches nothing is an error naming the field.
using System.Numerics;
using System.Text.Json;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    readonly AssetStore store;
    /// <summary>
    /// Used only as the file name in error messages.
    /// </summary>
    readonly string file;
    readonly JsonElement root;
    /// <summary>
    /// Maps each id to its object. It holds only ids written in this file; objects inside a nested
    /// template are reached by a path below the object that uses it.
    /// </summary>
    readonly Dictionary<string, SceneObject> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by ReadValue and emptied by ResolveReferences.
    /// </summary>
    readonly List<PendingReference> pending = new();
    /// <summary>
    /// The top objects in file order, which FindObject searches for "/Top/Child" references.
    /// </summary>
    readonly List<SceneObject> fileRoots = new();

    /// <summary>
    /// Does no reading itself. The ids and roots gathered by one read stay in the reader, so each
    /// read needs a new one.
    /// </summary>
    public ContentFileReader(AssetStore store, string file, JsonElement root)
    {
        this.store = store;
        this.file = file;
        this.root = root;
    }

    /// <summary>
    /// Opens path but reports errors under relative. It is static because the parsed root must
    /// exist before a reader can be made.
    /// </summary>
    public static JsonElement Parse(string path, string relative)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), AssetStore.JsonOptions);
            // The Read methods look up keys on the root straight away, and JsonElement throws its
            // own exception for that on anything but an object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(relative, null, null, null, "the file must hold one JSON object.");
            // The document is disposed on return, and its elements become unusable with it. The
            // clone has its own memory and outlives it.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what a text editor shows.
            throw new ContentException(relative, null, null, null, $"invalid JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, null, null, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads every root with its subtree first and resolves references second. An empty "objects"
    /// array gives an empty list.
    /// </summary>
    public List<SceneObject> ReadScene()
    {
        ExpectKeys(root, null, null, "objects");
        var objects = Required(root, "objects", JsonValueKind.Array, null);
        foreach (var o in objects.EnumerateArray())
            fileRoots.Add(ReadObject(Expect(o, JsonValueKind.Object, null, null, "objects"), null, ""));
        ResolveReferences();
        return fileRoots;
    }

    /// <summary>
    /// Like ReadScene but for exactly one root, which may itself be built from another template.
    /// </summary>
    public SceneObject ReadTemplate(string name)
    {
        ExpectKeys(root, null, null, "root");
        var node = ReadObject(Required(root, "root", JsonValueKind.Object, null), null, "");
        // A root without a written name takes the name passed in. This has to happen before
        // ResolveReferences, because FindObject compares the first part of "/Top/Child" with the
        // root's current name.
        if (!root.GetProperty("root").TryGetProperty("name", out _)) node.Name = name;
        fileRoots.Add(node);
        ResolveReferences();
        return node;
    }

    /// <summary>
    /// Only colours, vectors and floats are read, so no reference can be queued and
    /// ResolveReferences is not needed. Optional keys that are missing leave the material as its
    /// constructor made it.
    /// </summary>
    public Material ReadMaterial(string name)
    {
        ExpectKeys(root, null, null, "shader", "color", "floats", "colors", "textureOffset", "textureScale");
        var shaderName = ReadString(Required(root, "shader", JsonValueKind.String, null), null, null, "shader");
        var shader = Shader.Find(shaderName)
            ?? throw Error(null, null, "shader", $"no shader named '{shaderName}' (known: {string.Join(", ", Shader.Names)}).");
        var material = new Material(shader, name);
        if (root.TryGetProperty("color", out var color)) material.Color = (Color)ReadValue(color, typeof(Color), null, null, "color")!;
        if (root.TryGetProperty("textureOffset", out var offset)) material.TextureOffset = (Vector2)ReadValue(offset, typeof(Vector2), null, null, "textureOffset")!;
        if (root.TryGetProperty("textureScale", out var scale)) material.TextureScale = (Vector2)ReadValue(scale, typeof(Vector2), null, null, "textureScale")!;
        if (root.TryGetProperty("floats", out var floats))
            foreach (var p in UniqueMembers(floats, "floats"))
                material.SetFloat(p.Name, (float)ReadValue(p.Value, typeof(float), null, null, "floats." + p.Name)!);
        if (root.TryGetProperty("colors", out var colors))
            foreach (var p in UniqueMembers(colors, "colors"))
                material.SetColor(p.Name, (Color)ReadValue(p.Value, typeof(Color), null, null, "colors." + p.Name)!);
        return material;
    }

    public DataAsset ReadDataAsset(string name)
    {
        var kind = ReadString(Required(root, "kind", JsonValueKind.String, null), null, null, "kind");
        var asset = store.Registry.CreateAsset(kind)
            ?? throw Error(null, null, "kind", $"unknown data-asset kind '{kind}'.");
        asset.Name = name;
        // There is no fixed key list as in the other Read methods, because the valid fields depend
        // on the kind. ReadMembers refuses unknown ones.
        ReadMembers(root, asset, null, kind, skip: "kind");
        // A data asset has no objects of its own to point to. Anything queued while reading is
        // therefore an error, and the first one is reported.
        if (pending.Count > 0) throw Error(null, kind, pending[0].Field, "data assets cannot reference scene objects.");
        CheckContent(asset, null, kind);
        return asset;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw
    /// Error(...)" and the compiler knows the path ends there.
    /// </summary>
    ContentException Error(string? objectPath, string? component, string? field, string problem) =>
        new(file, objectPath, component, field, problem);

    /// <summary>
    /// For keys that must be present: a missing key and a value of the wrong kind give different
    /// messages.
    /// </summary>
    JsonElement Required(JsonElement owner, string key, JsonValueKind kind, string? objectPath)
    {
        if (!owner.TryGetProperty(key, out var value))
            throw Error(objectPath, null, key, "is required.");
        return Expect(value, kind, objectPath, null, key);
    }

    /// <summary>
    /// Hands the element back unchanged so that the check can sit inside a larger expression, such
    /// as the head of a foreach.
    /// </summary>
    JsonElement Expect(JsonElement value, JsonValueKind kind, string? objectPath, string? component, string field)
    {
        if (value.ValueKind != kind)
            throw Error(objectPath, component, field, $"expected {Describe(kind)}, found {Describe(value.ValueKind)}.");
        return value;
    }

    JsonElement.ObjectEnumerator UniqueMembers(JsonElement json, string field)
    {
        CheckUnique(Expect(json, JsonValueKind.Object, null, null, field), null, null);
        return json.EnumerateObject();
    }

    /// <summary>
    /// Keys are compared with case, so "Name" is unknown where "name" is allowed. Refusing unknown
    /// keys turns a misspelt optional key into an error instead of silently ignoring it.
    /// </summary>
    void ExpectKeys(JsonElement obj, string? objectPath, string? component, params string[] allowed)
    {
        CheckUnique(obj, objectPath, component);
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Error(objectPath, component, p.Name, $"unknown field (expected one of: {string.Join(", ", allowed)}).");
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}

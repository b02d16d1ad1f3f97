// Reading scene objects, nested templates and components.
using System.Numerics;
using System.Text.Json;
using Tessom.Engine.Core;

namespace Tessom.Engine.Content;

internal sealed partial class ContentFileReader
{
    /// <summary>
    /// ExpectKeys refuses any key that is not in this list, so a key newly read by ReadObject must
    /// be added here as well.
    /// </summary>
    static readonly string[] ObjectKeys =
        ["name", "id", "active", "layer", "position", "rotation", "scale", "components", "children", "template", "overrides"];

    /// <summary>
    /// Builds one object and, by calling itself for each child, everything below it. The path grows
    /// with the recursion and serves only for error messages, while parent does the real attaching.
    /// Scene references met on the way are queued, so the returned tree is complete only after
    /// ResolveReferences has run.
    /// </summary>
    SceneObject ReadObject(JsonElement json, SceneObject? parent, string parentPath)
    {
        // The name is read before the key check because the path in later errors is built from it.
        // A fault in the name itself can therefore only be reported against the parent's path.
        var name = json.TryGetProperty("name", out var n) ? ReadString(n, parentPath, null, "name") : "Object";
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        ExpectKeys(json, path, null, ObjectKeys);

        SceneObject node;
        if (json.TryGetProperty("template", out var templateName))
        {
            var templateId = ReadString(templateName, path, null, "template");
            var template = store.TryLoad<Template>(templateId)
                ?? throw Error(path, null, "template", $"no template named '{templateId}'.");
            // The template is cloned because the steps below write to the node and must not change
            // the loaded template, which other objects may use too.
            node = HierarchyCloner.Clone(template.Root);
            // Only a name that is written in the file replaces the template's own. The fallback
            // "Object" must not overwrite it.
            if (json.TryGetProperty("name", out _)) node.Name = name;
        }
        else
        {
            node = SceneObject.CreateDormant(name);
        }

        // With keepWorldPose off, the local pose stays as it is. A template root whose file entry
        // gives no position thus keeps the template's offset, now measured from the new parent.
        if (parent != null) node.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (json.TryGetProperty("id", out var id))
        {
            var key = ReadString(id, path, null, "id");
            // The ids dictionary is shared by the whole file, so an id must be unique across all
            // roots and depths, not just among siblings.
            if (!ids.TryAdd(key, node)) throw Error(path, null, "id", $"the id '{key}' is used twice in this file.");
        }
        if (json.TryGetProperty("active", out var active) && !(bool)ReadValue(active, typeof(bool), path, null, "active")!)
            node.SetActive(false);
        if (json.TryGetProperty("layer", out var layer))
        {
            int value = (int)ReadValue(layer, typeof(int), path, null, "layer")!;
            // One unsigned comparison covers both bounds: -1 turns into 4294967295 and is refused
            // just as 32 is.
            if ((uint)value > 31) throw Error(path, null, "layer", $"{value} is outside 0 to 31.");
            node.Layer = value;
        }
        if (json.TryGetProperty("position", out var position))
        {
            var value = (Vector3)ReadValue(position, typeof(Vector3), path, null, "position")!;
            CheckPosition(value, path);
            node.Transform.LocalPosition = value;
        }
        if (json.TryGetProperty("rotation", out var rotation))
            node.Transform.LocalRotation = (Quaternion)ReadValue(rotation, typeof(Quaternion), path, null, "rotation")!;
        if (json.TryGetProperty("scale", out var scale))
        {
            // A single number means a uniform scale, so 2 gives (2, 2, 2). An array must hold
            // three numbers.
            var value = scale.ValueKind == JsonValueKind.Number
                ? new Vector3((float)ReadValue(scale, typeof(float), path, null, "scale")!)
                : (Vector3)ReadValue(scale, typeof(Vector3), path, null, "scale")!;
            CheckScale(value, path);
            node.Transform.LocalScale = value;
        }
        // Overrides run before the components and children below are added, so they can only match
        // what the template brought along.
        if (json.TryGetProperty("overrides", out var overrides))
            ApplyOverrides(node, Expect(overrides, JsonValueKind.Object, path, null, "overrides"), path);
        if (json.TryGetProperty("components", out var components))
            foreach (var c in Expect(components, JsonValueKind.Array, path, null, "components").EnumerateArray())
                ReadComponent(c, node, path);
        if (json.TryGetProperty("children", out var children))
            foreach (var c in Expect(children, JsonValueKind.Array, path, null, "children").EnumerateArray())
                ReadObject(Expect(c, JsonValueKind.Object, path, null, "children"), node, path);
        return node;
    }

    /// <summary>
    /// Creates the component from its kind, attaches it, then fills in its members. Members that
    /// the JSON leaves out keep the values the new component started with.
    /// </summary>
    void ReadComponent(JsonElement json, SceneObject node, string path)
    {
        Expect(json, JsonValueKind.Object, path, null, "components");
        var kind = ReadString(Required(json, "kind", JsonValueKind.String, path), path, null, "kind");
        var component = store.Registry.CreateComponent(kind)
            ?? throw Error(path, null, "kind", $"unknown component kind '{kind}'.");
        node.AddComponent(component);
        // "kind" selects the type and is not a member to fill in, so ReadMembers is told to pass
        // over it.
        ReadMembers(json, component, path, kind, skip: "kind");
    }

    // Overrides of a nested template: { "Kind": {members} } for the root, { "Child/Path:Kind": {...} } below it.
    void ApplyOverrides(SceneObject node, JsonElement overrides, string path)
    {
        CheckUnique(overrides, path, null);
        foreach (var entry in overrides.EnumerateObject())
        {
            // The last colon separates path from kind, so object names may contain colons
            // themselves. "Arm/Hand:MeshRenderer" gives the path "Arm/Hand" and the kind
            // "MeshRenderer"; a bare "MeshRenderer" gives an empty path, meaning the template's
            // root.
            int colon = entry.Name.LastIndexOf(':');
            var targetPath = colon < 0 ? "" : entry.Name[..colon];
            var kind = colon < 0 ? entry.Name : entry.Name[(colon + 1)..];
            var target = targetPath.Length == 0 ? node : node.Transform.Find(targetPath)?.SceneObject
                ?? throw Error(path, null, "overrides", $"'{targetPath}' matches no object of the template.");
            Component? component = null;
            foreach (var c in target.Components)
                if (c.GetType().Name == kind) { component = c; break; }
            if (component == null) throw Error(path, null, "overrides", $"'{target.Name}' has no {kind} to override.");
            ReadMembers(Expect(entry.Value, JsonValueKind.Object, path, kind, "overrides"), component, path, kind, skip: null);
        }
    }

    /// <summary>
    /// Shared by components, overrides, data assets and content records. It visits only the members
    /// present in the JSON, which lets an override change one field and leave the rest alone. A
    /// name that ContentMember does not know is an error. A record passes its own member's range as
    /// outerRange, for fields that declare none.
    /// </summary>
    void ReadMembers(JsonElement json, object owner, string? path, string kind, string? skip, ContentRangeAttribute? outerRange = null)
    {
        CheckUnique(json, path, kind);
        foreach (var p in json.EnumerateObject())
        {
            if (p.Name == skip) continue;
            var member = ContentMember.Find(owner.GetType(), p.Name)
                ?? throw Error(path, kind, p.Name, $"{kind} has no such field.");
            var value = ReadValue(p.Value, member.Type, path, kind, p.Name, v => Assign(member, owner, v, path, kind), ValueRules.Of(member, outerRange));
            // For a queued scene reference, ReadValue has returned null and kept the setter passed
            // above. ResolveReferences calls that setter later with the real target, so nothing is
            // assigned here.
            if (!IsSceneReference(member.Type)) Assign(member, owner, value, path, kind);
        }
    }
}

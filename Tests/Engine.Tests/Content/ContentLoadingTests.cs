/*
 * Loads scenes, templates, materials and data assets from JSON that each test writes to its own
 * folder, and checks both the objects that come out and the messages for broken files. A test
 * writes its files first, then opens a store and loads by name. Successful loads are checked by
 * following references between the loaded objects, and failed ones by the parts of the
 * ContentException message that tell an author where to look.
 */
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Content;

public sealed class ContentLoadingTests : IDisposable
{
    readonly ContentFolder folder = new();
    readonly Host host = new(new HeadlessBackend());

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SceneWithForwardReferencesPoseAndComponentsLoads()
    {
        // A names B through "#b" although B comes later in the file, so references have to work in
        // either direction. "#b" looks an object up by its id and "/A/Child" by its path from the
        // top. The text also holds a comment and a trailing comma, which strict JSON forbids and
        // the loader has to accept.
        folder.Write("Main.scene.json", """
            // comments are allowed
            { "objects": [
              { "name": "A", "id": "a", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2, "layer": 14,
                "components": [ { "kind": "Holder", "speed": 4.5, "count": 3, "flag": true, "target": "#b",
                                  "other": "#b", "points": ["#b", "/A/Child"], "peers": ["#b"], "tint": "#FF000080",
                                  "onHit": [ { "target": "#b", "kind": "Holder", "method": "Hit" } ] } ],
                "children": [ { "name": "Child", "active": false } ] },
              { "name": "B", "id": "b", "components": [ { "kind": "Holder" } ] },
            ] }
            """);
        folder.Store().LoadScene("Main", host.Scene);

        var a = host.Scene.Find("A")!;
        var b = host.Scene.Find("B")!;
        var holder = a.GetComponent<Holder>()!;
        Assert.Equal((4.5f, 3, true, 14), (holder.speed, holder.count, holder.flag, a.Layer));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        // The file gives scale as the single number 2, which spreads to all three axes.
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        // The same "#b" gives B's Transform here and its Holder on the next line: the type of the
        // field decides which part of the object is fetched.
        Assert.Same(b.Transform, holder.target);
        Assert.Same(b.GetComponent<Holder>(), holder.other);
        Assert.Equal([b.Transform, a.Transform.Find("Child")!], holder.points);
        Assert.Same(b.GetComponent<Holder>(), holder.peers[0]);
        // The digits are red, green, blue, alpha, so the final 80 is hexadecimal for 128 and gives
        // an alpha of 128/255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), holder.tint);
        Assert.False(host.Scene.Find("A/Child")!.ActiveSelf);
        // Calls Hit through the target, kind and method named in the file, which shows that the
        // event was bound to the loaded B.
        holder.onHit.Invoke();
        Assert.Equal(1, b.GetComponent<Holder>()!.hits);
    }

    [Fact]
    public void NestedTemplatesOverridesMaterialsAndDataAssetsLoadByName()
    {
        // Level nests Crate under the name Big and changes two values in that copy. The override
        // key "Holder" means the component on the nested root, while "Lid:Holder" means the one on
        // its child Lid. Speed therefore goes from Crate's 2 to 9 in Big, and Lid's count becomes
        // 5.
        folder.Write("Crate.template.json", """
            { "root": { "components": [ { "kind": "Holder", "speed": 2 },
                                        { "kind": "MeshRenderer", "Mesh": "Box", "Material": "Wood" } ],
                        "children": [ { "name": "Lid", "components": [ { "kind": "Holder" } ] } ] } }
            """)
            .Write("Wood.material.json", """{ "shader": "Standard", "color": [0.6, 0.4, 0.2], "floats": { "_Gloss": 0.3 } }""")
            .Write("Level.template.json", """
            { "root": { "name": "Level", "children": [
                { "name": "Big", "template": "Crate", "position": [0, 1, 0],
                  "overrides": { "Holder": { "speed": 9 }, "Lid:Holder": { "count": 5 } } },
                { "name": "Spawner", "components": [ { "kind": "Holder", "spawn": "Crate" } ] } ] } }
            """)
            .Write("Tuning.asset.json", """{ "kind": "Tuning", "gain": 0.5, "effect": "Crate" }""");
        var store = folder.Store();
        var level = store.TryLoad<Template>("Level")!;
        var big = level.Root.Transform.Find("Big")!.SceneObject;
        Assert.Equal(9f, big.GetComponent<Holder>()!.speed);
        Assert.Equal(5, big.Transform.Find("Lid")!.SceneObject.GetComponent<Holder>()!.count);
        Assert.Equal(2f, store.TryLoad<Template>("Crate")!.Root.GetComponent<Holder>()!.speed); // template untouched
        var renderer = big.GetComponent<MeshRenderer>()!;
        // The material was first loaded through Crate's renderer. Getting the same instance back
        // by name shows that the store keeps one object per asset, so a change to it reaches all
        // its users.
        Assert.Same(store.TryLoad<Material>("Wood"), renderer.Material);
        Assert.Equal(0.3f, renderer.Material!.GetFloat("_Gloss"));
        Assert.Same(MeshLibrary.Get("Box"), renderer.Mesh);
        var tuning = store.TryLoad<Tuning>("Tuning")!;
        // The JSON has no name field; the asset takes its name from the file, Tuning.asset.json.
        Assert.Equal(("Tuning", 0.5f), (tuning.Name, tuning.gain));
        Assert.Same(store.TryLoad<Template>("Crate"), tuning.effect);
        // A name with no file gives null, whereas a file that exists but is broken throws, as the
        // tests below check.
        Assert.Null(store.TryLoad<Template>("Missing"));
    }

    /// <summary>
    /// Each row holds the file's text, a piece of the location and a piece of the explanation that
    /// must both appear in the message. The first row closes a component with the wrong bracket, so
    /// parsing stops before any object is known and the message can give just the file and line.
    /// Later rows parse, so they name the object by path, as in 'L/C', then the component and
    /// field, with an index for list entries, as in 'onHit[0].method'.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "speed": 1 ] } }""", "Bad.template.json", "invalid JSON at line 1" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Nope" } ] } }""", "Bad.template.json, object 'L', field 'kind'", "unknown component kind 'Nope'" },
        { """{ "root": { "name": "L", "children": [ { "name": "C", "components": [ { "kind": "Holder", "sped": 1 } ] } ] } }""", "object 'L/C', component Holder, field 'sped'", "no such field" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "speed": "fast" } ] } }""", "component Holder, field 'speed'", "expected a number, found a string" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "count": 1.5 } ] } }""", "field 'count'", "expected a whole number" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "target": "#ghost" } ] } }""", "field 'target'", "no object in this file has the id 'ghost'" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "other": "/L" } ] }, "extra": 1 }""", "field 'extra'", "unknown field" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "spawn": "Nowhere" } ] } }""", "field 'spawn'", "no Template named 'Nowhere'" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "onHit": [ { "target": "/L", "kind": "Holder", "method": "Miss" } ] } ] } }""", "field 'onHit[0].method'", "no public method 'Miss'" },
        { """{ "root": { "name": "L", "layer": 40 } }""", "field 'layer'", "outside 0 to 31" },
        { """{ "root": { "name": "L", "components": [ { "kind": "MeshRenderer", "Mesh": "Teapot" } ] } }""", "field 'Mesh'", "no Mesh named 'Teapot'" },
        { """{ "root": { "name": "L", "components": [ { "kind": "Holder", "points": "#x" } ] } }""", "field 'points'", "expected an array" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileFailsWithOneMessageNamingFileObjectAndField(string json, string where, string problem)
    {
        // The file lies in a subfolder but is loaded as plain "Bad": lookup goes by file name,
        // while the message gives the path relative to the content root.
        folder.Write("Levels/Bad.template.json", json);
        var e = Assert.Throws<ContentException>(() => folder.Store().TryLoad<Template>("Bad"));
        Assert.Contains("Levels/Bad.template.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ReferenceToTheWrongKindAndSelfNestingAreErrors()
    {
        // Expanding A would need A again and so never end, which is why the loader must detect it.
        // In B the path "/B/C" does lead to an object, but the field wants a Holder and C has
        // none, so this is a different error from an unknown id.
        folder.Write("A.template.json", """{ "root": { "name": "A", "children": [ { "template": "A" } ] } }""")
              .Write("B.template.json", """{ "root": { "name": "B", "components": [ { "kind": "Holder", "other": "/B/C" } ], "children": [ { "name": "C" } ] } }""");
        // Both loads share one store, so the failure of A must not keep B from reporting its own
        // error.
        var store = folder.Store();
        Assert.Contains("contains itself", Assert.Throws<ContentException>(() => store.TryLoad<Template>("A")).Message);
        Assert.Contains("has no Holder", Assert.Throws<ContentException>(() => store.TryLoad<Template>("B")).Message);
    }

    [Fact]
    public void UnknownShaderInMaterialIsNamed()
    {
        folder.Write("M.material.json", """{ "shader": "Glossy" }""");
        var e = Assert.Throws<ContentException>(() => folder.Store().TryLoad<Material>("M"));
        // Matching one unbroken string also fixes the order of the message: file, field, then
        // problem.
        Assert.Contains("M.material.json, field 'shader': no shader named 'Glossy'", e.Message);
    }
}

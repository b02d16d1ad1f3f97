/*
 * Feeds the loader files that are well-formed JSON but hold values the engine must not accept,
 * such as numbers too large, ranges exceeded, keys repeated or nulls out of place. Component and
 * Pose wrap a fragment in the smallest template that holds it, and the table pairs each file with
 * what its message must say. One further test loads values lying at the permitted limits, so that
 * the checks cannot quietly become too strict.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Content;

/// <summary>Values no field can take are refused at load, in one line naming the file, the object, the component and the field.</summary>
public sealed class ContentValueTests : IDisposable
{
    readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With the $$ prefix, doubled braces mark the insertions and single ones stay literal JSON.
    /// The members go in as raw text, so they must be valid JSON by themselves, but a number such
    /// as 1e400 reaches the loader exactly as written.
    /// </summary>
    static string Component(string kind, string members) =>
        $$"""{ "root": { "name": "L", "components": [ { "kind": "{{kind}}", {{members}} } ] } }""";

    /// <summary>
    /// Puts the values on a child rather than the root, so the message has to give the path 'L/C'.
    /// </summary>
    static string Pose(string members) => $$"""{ "root": { "name": "L", "children": [ { "name": "C", {{members}} } ] } }""";

    /// <summary>
    /// The sizes are chosen to fail at different stages. 1e400 is beyond even a double and reads as
    /// infinity; 1e39 fits a double but not a float, whose limit is about 3.4e38; -1e30 fits a
    /// float, so it takes a separate limit to refuse it. At the small end, 1e-50 becomes 0 as a
    /// float and so breaks "above 0". For values inside nested records the message names the
    /// innermost type, such as MinMax or TimelineClip, as the component.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenValues => new()
    {
        // file, content, where the message points, what it says
        // numbers beyond any field: infinite once read, or too large for the simulation
        { "Bad.template.json", Component("Holder", "\"speed\": 1e400"), "object 'L', component Holder, field 'speed'", "1e400 is not a finite number" },
        { "Bad.template.json", Component("Holder", "\"speed\": 1e39"), "field 'speed'", "too large" },
        { "Bad.template.json", Component("RigidBody", "\"Velocity\": [0, -1e30, 0]"), "field 'Velocity'", "too large" },
        // ranges declared on members, and setters that refuse a value
        { "Bad.template.json", Component("RigidBody", "\"Mass\": 0"), "component RigidBody, field 'Mass'", "0 is out of range (expected from 0.001" },
        { "Bad.template.json", Component("SphereCollider", "\"Radius\": 1e-50"), "component SphereCollider, field 'Radius'", "out of range (expected above 0" },
        { "Bad.template.json", Component("CapsuleCollider", "\"Height\": -2"), "field 'Height'", "-2 is out of range" },
        { "Bad.template.json", Component("CharacterJoint", "\"TwistAxis\": [0, 0, 0]"), "component CharacterJoint, field 'TwistAxis'", "direction" },
        { "Bad.template.json", Component("ParticleSystem", "\"StartLifetime\": { \"Constant\": 0 }"), "component MinMax, field 'Constant'", "out of range" },
        { "Bad.template.json", Component("ParticleSystem", "\"MaxParticles\": 2000000000"), "field 'MaxParticles'", "out of range" },
        { "Bad.template.json", Component("Holder", "\"tint\": [1, -0.5, 0]"), "field 'tint'", "colour channels are 0 or more" },
        // object poses the physics library cannot take
        { "Bad.template.json", Pose("\"scale\": 0"), "object 'L/C', field 'scale'", "out of range" },
        { "Bad.template.json", Pose("\"scale\": [1, 1e39, 1]"), "object 'L/C', field 'scale'", "too large" },
        { "Bad.template.json", Pose("\"position\": [1e400, 0, 0]"), "object 'L/C', field 'position'", "not a finite number" },
        { "Bad.template.json", Pose("\"position\": [0, 20000, 0]"), "object 'L/C', field 'position'", "too far out" },
        // a key given twice, where the last would silently win
        { "Bad.template.json", """{ "root": { "name": "L", "components": [ { "kind": "Holder" } ], "components": [] } }""", "object 'L', field 'components'", "given twice" },
        { "Bad.template.json", Component("Holder", "\"speed\": 1, \"speed\": 2"), "component Holder, field 'speed'", "given twice" },
        { "Bad.material.json", """{ "shader": "Standard", "floats": { "_Gloss": 0.2, "_Gloss": 0.9 } }""", "field '_Gloss'", "given twice" },
        // null where the member holds none
        { "Bad.template.json", Component("Holder", "\"points\": null"), "field 'points'", "cannot be null" },
        { "Bad.template.json", Component("Holder", "\"peers\": [null]"), "field 'peers[0]'", "cannot be null" },
        // shader values and data assets whose members must agree
        { "Bad.material.json", """{ "shader": "Standard", "floats": { "_Gloss": 1e400 } }""", "field 'floats._Gloss'", "not a finite number" },
        { "Bad.asset.json", """{ "kind": "AnimationClip", "Tracks": [ { "Bone": "Head", "Times": [0], "Rotations": [[0, 0, 0]] }, { "Bone": "Head", "Times": [0], "Rotations": [[0, 10, 0]] } ] }""", "component AnimationClip", "Head has two tracks" },
        { "Bad.asset.json", """{ "kind": "StateMachineController", "States": [ { "Name": "Idle", "MirrorParameter": "Mirror" } ] }""", "component StateMachineController, field 'States'", "no Bool parameter" },
        { "Bad.asset.json", """{ "kind": "TimelineAsset", "ActivationTracks": [ { "Name": "Show", "Clips": [ { "Start": 3, "End": 1 } ] } ] }""", "component TimelineClip, field 'End'", "before it begins" },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_value_no_field_can_take_fails_the_load_in_one_line_naming_file_and_field(string file, string json, string where, string problem)
    {
        folder.Write("Props/" + file, json);
        // LoadAll takes in whatever kinds of file the folder holds, so one test body serves
        // templates, materials and data assets without naming a type.
        var e = Assert.Throws<ContentException>(() => folder.Store().LoadAll());
        // The message must open with the file's path relative to the content root, so that the
        // place to look comes first.
        Assert.StartsWith("Props/" + file, e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_scene_object_that_is_not_an_object_is_named_rather_than_thrown_through()
    {
        // The entry is a string where an object belongs, so it has no name to report; the message
        // points to the 'objects' list instead. The error must be a ContentException and not
        // whatever the JSON reader throws by itself.
        folder.Write("Main.scene.json", """{ "objects": [ "Crate" ] }""");
        var e = Assert.Throws<ContentException>(() => folder.Store().LoadScene("Main", new Scene()));
        Assert.Contains("Main.scene.json, field 'objects': expected an object, found a string", e.Message);
    }

    [Fact]
    public void Values_at_the_edges_of_their_ranges_load()
    {
        // The counterpart of the broken values above: position 10000 loads where 20000 is refused,
        // Mass 0.001 is exactly the lower limit, and a negative scale is allowed because just its
        // size matters, while 0 is not. A tint of all zeros passes since channels may be 0 or
        // more.
        folder.Write("Edge.template.json", """
            { "root": { "name": "E", "position": [10000, -10000, 0], "scale": [0.001, -1000, 1],
                        "components": [ { "kind": "RigidBody", "Mass": 0.001 }, { "kind": "SphereCollider", "Radius": 1000 },
                                        { "kind": "Holder", "speed": -1000000, "tint": [0, 0, 0, 0] } ] } }
            """);
        // There is nothing to assert: the test passes if no exception is thrown.
        folder.Store().LoadAll();
    }
}

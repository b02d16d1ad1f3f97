/*
 * Loads animation assets from JSON written to a temporary content folder and checks that they
 * arrive as working objects. A clip, a controller that names the clip, and a character template
 * that names the controller are loaded in turn, then the template is instantiated in a headless
 * scene. The identity checks show that references by name resolve to the same instances the store
 * hands out directly. A second test covers the error for a bone name that does not exist.
 */
using Tessom.Engine.Animation;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Engine.Tests.Content;

namespace Tessom.Engine.Tests.Animation;

public class ContentTests
{
    [Fact]
    public void A_clip_a_controller_and_a_character_template_load_from_content()
    {
        using var folder = new ContentFolder()
            .Write("Animations/Nod.asset.json", """
                // comments are allowed
                { "kind": "AnimationClip", "Length": 2, "Loop": false,
                  "Tracks": [ { "Bone": "Head", "Times": [0, 1], "Rotations": [[0, 0, 0], [20, 0, 0]] } ],
                  "Root": { "Times": [0], "Positions": [[0, -0.01, 0]] } }
                """)
            .Write("Animations/Idle.asset.json", """
                { "kind": "StateMachineController", "DefaultState": "Nodding",
                  "Parameters": [ { "Name": "Mirror", "Type": "Bool", "Default": 1 } ],
                  "States": [ { "Name": "Nodding", "Clip": "Nod", "Speed": 0.5, "MirrorParameter": "Mirror", "FootIK": true } ] }
                """)
            .Write("Character.template.json", """
                { "root": { "components": [
                    { "kind": "HumanoidFigure" },
                    { "kind": "SkinnedMeshRenderer", "Palette": ["#ff0000", "#00ff00"] },
                    { "kind": "Animator", "Controller": "Idle", "Speed": 1.5, "CullingMode": "CullCompletely" } ] } }
                """);
        var store = folder.Store();

        // The asset is asked for by its file name without folder or extension, and the clip takes
        // that as its Name, since the JSON gives none.
        var clip = store.TryLoad<AnimationClip>("Nod")!;
        Assert.Equal(("Nod", 2f, false), (clip.Name, clip.Length, clip.Loop));
        Assert.Equal(HumanoidBone.Head, Assert.Single(clip.Tracks).Bone);
        // Rotations are written as Euler degrees in the JSON but held as quaternions, so the
        // second key is converted back before comparing.
        Assert.Equal(20f, Rotations.ToEulerDegrees(clip.Tracks[0].Rotations[1]).X, 3);
        Assert.Equal(-0.01f, clip.Root!.Positions[0].Y);

        // Asked for by its base type; the \"kind\" field picks the concrete class. A wrong kind
        // would make the cast null, which the next check catches.
        var controller = store.TryLoad<AnimationController>("Idle") as StateMachineController;
        Assert.NotNull(controller);
        var state = Assert.Single(controller.States);
        // Must be the very instance loaded above, not an equal copy: controllers and overrides
        // match clips by reference in these tests.
        Assert.Same(clip, state.Clip);
        Assert.Equal((0.5f, "Mirror", true), (state.Speed, state.MirrorParameter, state.FootIK));

        using var scene = new CharacterScene();
        var character = scene.Host.Scene.Instantiate(store.TryLoad<Template>("Character")!);
        var animator = character.GetComponent<Animator>()!;
        Assert.Same(controller, animator.Controller);
        // The parameter's numeric default of 1 reads as true for a Bool, without any SetBool call.
        Assert.True(animator.GetBool("Mirror"));
        Assert.Equal(AnimatorCullingMode.CullCompletely, animator.CullingMode);
        // The template lists only components, so the bone objects on this path come from the
        // figure.
        Assert.NotNull(character.Transform.Find("Hips/Spine/Chest/Neck/Head"));
        Assert.Equal(2, character.GetComponent<SkinnedMeshRenderer>()!.Palette.Length);
    }

    [Fact]
    public void A_clip_naming_an_unknown_bone_is_refused_with_the_file_and_field()
    {
        using var folder = new ContentFolder().Write("Bad.asset.json", """
            { "kind": "AnimationClip", "Tracks": [ { "Bone": "Tail", "Times": [0], "Rotations": [[0, 0, 0]] } ] }
            """);
        // The message has to lead an author to the mistake, so both the file name and the
        // offending field are required in it.
        var e = Assert.Throws<ContentException>(() => folder.Store().TryLoad<AnimationClip>("Bad"));
        Assert.Contains("Bad.asset.json", e.Message);
        Assert.Contains("Bone", e.Message);
    }
}

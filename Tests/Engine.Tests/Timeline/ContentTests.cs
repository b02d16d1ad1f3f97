/*
 * Checks that timelines and the templates using them load from JSON content with their references
 * resolved. The first test writes clips, a timeline and a stage template to a ContentFolder, loads
 * them through one store, then instantiates the stage twice to see that each copy's director
 * drives objects of its own copy. The second checks that an unknown field is an error which names
 * its file.
 */
using Tessom.Engine.Animation;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Tests.Content;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

public class ContentTests
{
    /// <summary>
    /// Serves as the body of both Nod and Wave. It holds no name, so an asset's name comes from its
    /// file, as the Nod and Greeting checks show.
    /// </summary>
    const string Nod = """{ "kind": "AnimationClip", "Length": 2, "Tracks": [ { "Bone": "Head", "Times": [0], "Rotations": [[10, 0, 0]] } ] }""";

    [Fact]
    public void A_timeline_loads_with_its_tracks_and_a_template_binds_its_copies_own_character()
    {
        using var folder = new ContentFolder()
            .Write("Animations/Nod.asset.json", Nod)
            .Write("Animations/Wave.asset.json", Nod)
            .Write("Timelines/Greeting.asset.json", """
                { "kind": "TimelineAsset",
                  "Tracks": [ { "Name": "Performer", "InfiniteClip": "Nod",
                                "Clips": [ { "Start": 0.5, "End": 1.5, "Asset": { "Clip": "Wave" } } ],
                                "Children": [ { "Clips": [ { "Start": 1, "End": 1.25, "Asset": { "Clip": "Nod" } } ] } ] } ],
                  "ActivationTracks": [ { "Name": "Sign", "Clips": [ { "Start": 0, "End": 3 } ] } ] }
                """)
            .Write("Stage.template.json", """
                { "root": { "components": [ { "kind": "TimelineDirector", "Asset": "Greeting", "WrapMode": "Loop",
                              "Bindings": [ { "Track": "Performer", "Target": "#npc" }, { "Track": "Sign", "Target": "#sign" } ] } ],
                  "children": [
                    { "name": "Npc", "id": "npc", "components": [ { "kind": "HumanoidFigure" }, { "kind": "Animator" } ] },
                    { "name": "Sign", "id": "sign", "active": false } ] } }
                """);
        var store = folder.Store();

        var asset = store.TryLoad<TimelineAsset>("Greeting")!;
        // The duration is the latest end in the asset: the sign's clip ends at 3, while the
        // performer's clips end by 1.5.
        Assert.Equal(("Greeting", 3.0), (asset.Name, asset.Duration));
        var track = Assert.Single(asset.Tracks);
        // Clip names in the JSON resolve to the very instance the store hands out, so a clip used
        // in several places is loaded once and shared.
        Assert.Same(store.TryLoad<AnimationClip>("Nod"), track.InfiniteClip);
        var clip = Assert.Single(track.Clips);
        Assert.Equal((0.5, 1.5), (clip.Start, clip.End));
        Assert.Same(store.TryLoad<AnimationClip>("Wave"), clip.Asset!.Clip);
        Assert.Equal(1.0, Assert.Single(Assert.Single(track.Children).Clips).Start);

        using var scene = new TimelineScene();
        var template = store.TryLoad<Template>("Stage")!;
        // Two copies are needed: with only one, a binding that pointed into the wrong copy could
        // not be told apart.
        var first = scene.Host.Scene.Instantiate(template);
        var second = scene.Host.Scene.Instantiate(template);
        var director = second.GetComponent<TimelineDirector>()!;
        Assert.Same(asset, director.Asset);
        Assert.Equal(DirectorWrapMode.Loop, director.WrapMode);
        // Play on awake, with the copy's own character and sign, not the template's or the first copy's.
        Assert.Equal(PlayState.Playing, director.State);
        var npc = second.Transform.Find("Npc")!.SceneObject;
        Assert.Same(npc, director.GetBinding(asset.Tracks[0]));
        // At time 0 neither Wave, from 0.5, nor the child's clip, from 1, has started, so the
        // infinite clip Nod plays.
        Assert.Equal("Nod", npc.GetComponent<Animator>()!.GraphOutput?.Source?.Clip.Name);
        // The template has the sign inactive; its activation clip starts at 0, so playing on awake
        // has already switched it on without a frame.
        Assert.True(second.Transform.Find("Sign")!.SceneObject.ActiveSelf);
        Assert.NotSame(npc, first.GetComponent<TimelineDirector>()!.GetBinding(asset.Tracks[0]));
    }

    [Fact]
    public void A_misspelt_clip_field_is_refused_with_the_file_and_field()
    {
        // The JSON is well formed and only the field name Ende is unknown, so it is the strict
        // field check that refuses it.
        using var folder = new ContentFolder().Write("Bad.asset.json", """
            { "kind": "TimelineAsset", "Tracks": [ { "Name": "Performer", "Clips": [ { "Start": 0, "Ende": 1 } ] } ] }
            """);
        var error = Assert.Throws<ContentException>(() => folder.Store().TryLoad<TimelineAsset>("Bad"));
        Assert.Contains("Bad.asset.json", error.Message);
        Assert.Contains("Ende", error.Message);
    }
}

/*
 * Checks how a director's tracks are tied to scene objects, and what those objects do while it
 * plays, is rebound, stops or fails to start. The tests build a TimelineScene, take their asset
 * from Performance, and bind either the animation track, the activation track or both.
 * TimelineScene.Play binds the first animation track to the scene's character itself, so a test
 * that needs another target there sets the director up by hand or rebinds afterwards.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

public class BindingTests
{
    /// <summary>
    /// Builds a fresh asset for each test, since bindings are keyed by its track objects. The
    /// performer's clip covers 0 to 10 and the sign's only 1 to 2, leaving time on both sides of
    /// the sign's clip.
    /// </summary>
    static TimelineAsset Performance() => new()
    {
        Name = "Performance",
        Tracks = [new AnimationTrack { Name = "Performer", Clips = [TimelineScene.Span(0, 10, TimelineScene.Clip("Wave"))] }],
        ActivationTracks = [new ActivationTrack { Name = "Sign", Clips = [new TimelineClip { Start = 1, End = 2 }] }],
    };

    [Fact]
    public void A_binding_reads_back_as_set_and_only_outputs_of_the_asset_can_be_bound()
    {
        using var scene = new TimelineScene();
        var asset = Performance();
        var director = scene.Director;
        director.Asset = asset;
        var performer = asset.Outputs[0].Source;
        // Outputs lists the animation track before the activation track, so index 0 is the
        // performer.
        Assert.Equal(["Performer", "Sign"], [asset.Outputs[0].Name, asset.Outputs[1].Name]);

        director.SetBinding(performer, scene.Character);
        Assert.Same(scene.Character, director.GetBinding(performer));
        // Setting the same track again replaces its entry, which is why a single binding remains.
        director.SetBinding(performer, scene.Character.SceneObject);
        Assert.Same(scene.Character.SceneObject, director.GetBinding(performer));
        Assert.Single(director.Bindings);

        director.ClearBinding(performer);
        Assert.Null(director.GetBinding(performer));

        // Carries the same name as a bound track but is a different object, so the refusal shows
        // that tracks are matched by identity.
        var stranger = new AnimationTrack { Name = "Performer" };
        Assert.Throws<ArgumentException>(() => director.SetBinding(stranger, scene.Character));
        Assert.Throws<ArgumentException>(() => director.SetBinding(performer, "not a scene object"));
    }

    [Fact]
    public void Clearing_and_rebinding_stops_driving_at_once_and_a_new_binding_is_posed_at_once()
    {
        using var scene = new TimelineScene();
        var asset = Performance();
        var director = scene.Play(asset);
        scene.Frames(2);
        var performer = asset.Tracks[0];

        // A binding change waits for the rebind, so several changes land together.
        director.ClearBinding(performer);
        Assert.NotNull(scene.Playing);
        director.RebindOutputs();
        Assert.Null(scene.Character.GraphOutput);

        var second = scene.MakeCharacter("Second");
        director.SetBinding(performer, second);
        director.RebindOutputs();
        var node = second.GraphOutput?.Source;
        // Two frames of 0.125 s put the timeline at 0.25, and the second character shows that
        // moment before another frame runs.
        Assert.Equal(("Wave", 0.25f), (node?.Clip.Name, node?.Time));
        Assert.Null(scene.Character.GraphOutput);

        scene.Frames(1);
        Assert.Equal("Idle", scene.Character.CurrentStateName); // the first character idles on its own again
        // The node read before the frame has itself moved on by 0.125 s, so the output keeps its
        // node between frames.
        Assert.Equal(0.375f, node!.Time);
    }

    [Fact]
    public void An_object_without_an_animator_is_reported_and_plays_nothing()
    {
        using var scene = new TimelineScene();
        // The log is static, so entries left from earlier work would spoil the count below.
        Log.Clear();
        var asset = Performance();
        scene.Director.Asset = asset;
        scene.Director.SetBinding(asset.Tracks[0], new SceneObject("Rock"));
        // Play on awake is still on, so this already starts the director; the explicit Play and
        // the frame must not raise a second warning.
        scene.DirectorObject.SetActive(true);
        scene.Director.Play();
        scene.Frames(1);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Contains("'Rock'", Log.Entries[^1].Message);
        Assert.Null(scene.Character.GraphOutput);
    }

    [Fact]
    public void An_activation_track_shows_its_object_during_its_clips_and_restores_it_on_stop()
    {
        using var scene = new TimelineScene();
        var asset = Performance();
        var sign = new SceneObject("Sign");
        var switches = sign.AddComponent<EnableCounter>();
        scene.Director.SetBinding(asset.ActivationTracks[0], switches);
        // Must come before Play, because the state found at the start is the one Stop restores.
        sign.SetActive(false);
        var director = scene.Play(asset);

        Assert.False(sign.ActiveSelf); // before its clip
        // Setting Time switches the object at once, without a frame; the clip covers 1 up to but
        // not including 2.
        director.Time = 1.0;
        Assert.True(sign.ActiveSelf);
        director.Time = 2.0;
        Assert.False(sign.ActiveSelf);
        director.Time = 1.5;
        // ActiveSelf would read true even after a switch off and on again, so the enable count is
        // what reveals one.
        int enables = switches.Enables;
        director.RebindOutputs(); // still bound: no needless switching off and on
        Assert.Equal(enables, switches.Enables);
        director.Stop();
        Assert.False(sign.ActiveSelf); // as it was before playing, though its clip was on
    }

    [Fact]
    public void An_activation_track_may_not_switch_the_directors_own_branch()
    {
        using var scene = new TimelineScene();
        var asset = Performance();
        var holder = new SceneObject("Holder");
        // Makes the holder an ancestor of the director, so a track switching the holder would
        // switch off the director driving it.
        scene.DirectorObject.Transform.SetParent(holder.Transform, keepWorldPose: false);
        scene.Director.SetBinding(asset.ActivationTracks[0], holder);
        var error = Assert.Throws<InvalidOperationException>(() => scene.Play(asset));
        Assert.Contains("outside the director's branch", error.Message);
        // A refused Play leaves nothing half started: there is no valid graph, and the character,
        // though bound, has no output.
        Assert.False(scene.Director.Graph.IsValid);
        Assert.Null(scene.Character.GraphOutput);
    }

    sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected internal override void OnEnable() => Enables++;
    }
}

/*
 * Checks the director's clock and life cycle: how time advances, what each wrap mode does at the
 * end, and how play, pause, stop and disabling affect the graph and the animator. Frames last
 * 0.125 s, so frame counts convert directly to timeline times. Most tests start through
 * TimelineScene.Play, which turns play on awake off. A graph belongs to one run: Play creates it,
 * Pause keeps it and Stop invalidates it.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

public class PlaybackTests
{
    /// <summary>
    /// The end of the clip is also the asset's duration: tests pass 1 to reach the end within a few
    /// frames and 10 to stay clear of it.
    /// </summary>
    static TimelineAsset OneClip(double end) => new()
    {
        Name = "One",
        Tracks = [new AnimationTrack { Name = "Performer", Clips = [TimelineScene.Span(0, end, TimelineScene.Clip("A"))] }],
    };

    /// <summary>
    /// Time scale and root speed multiply: 8 frames at scale 0.5 and speed 1 give 8 × 0.125 × 0.5 =
    /// 0.5 s. Either one at zero holds the timeline at its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0, 0.0)]
    [InlineData(1f, 0.5, 0.5)]
    [InlineData(1f, 1.0, 1.0)]
    [InlineData(0.5f, 1.0, 0.5)] // the frame time is the scaled one
    [InlineData(0f, 1.0, 0.0)]
    public void Time_advances_by_the_scaled_frame_time_times_the_root_speed(float timeScale, double speed, double expected)
    {
        using var scene = new TimelineScene();
        var director = scene.Play(OneClip(10));
        director.Graph.GetRoot(0).Speed = speed;
        Time.TimeScale = timeScale;
        scene.Frames(8); // 8 × 0.125 s = 1 s of real time

        Assert.Equal(expected, director.Time, 9);
        // The animator samples the timeline's moment, not its own clock.
        Assert.Equal(("A", (float)expected), scene.Playing);
    }

    [Fact]
    public void Hold_stays_on_the_last_pose_loop_wraps_and_none_stops()
    {
        using (var scene = new TimelineScene())
        {
            var director = scene.Play(OneClip(1), DirectorWrapMode.Hold);
            // Runs 1.5 s, half a second past the end, so time must be clamped to 1.
            scene.Frames(12);
            Assert.Equal((1.0, PlayState.Playing), (director.Time, director.State));
            // The clip's end is exclusive, but held at the end it keeps showing its last moment.
            Assert.Equal(("A", 1f), scene.Playing);
        }
        using (var scene = new TimelineScene())
        {
            var director = scene.Play(OneClip(1), DirectorWrapMode.Loop);
            // Ten frames make 1.25 s; the wrap takes off one duration and keeps the remainder of
            // 0.25 rather than restarting at 0.
            scene.Frames(10);
            Assert.Equal(0.25, director.Time, 9);
            Assert.Equal(("A", 0.25f), scene.Playing);
        }
        using (var scene = new TimelineScene())
        {
            var director = scene.Play(OneClip(1), DirectorWrapMode.None);
            // Eight frames land exactly on the end, so reaching it is enough to stop; time need
            // not pass it.
            scene.Frames(8);
            Assert.Equal(PlayState.Stopped, director.State);
            Assert.False(director.Graph.IsValid);
            Assert.Null(scene.Character.GraphOutput);
        }
    }

    [Fact]
    public void The_graph_is_valid_only_from_play_to_stop_and_pausing_holds_the_moment()
    {
        using var scene = new TimelineScene();
        // Graph can be read before the first Play; it is then an invalid graph without roots.
        Assert.False(scene.Director.Graph.IsValid);
        Assert.Equal(0, scene.Director.Graph.RootCount);

        var director = scene.Play(OneClip(10));
        var graph = director.Graph;
        Assert.True(graph.IsValid);
        Assert.Equal(1, graph.RootCount);
        scene.Frames(2);

        director.Pause();
        scene.Frames(4);
        Assert.Equal((0.25, PlayState.Paused), (director.Time, director.State));
        Assert.True(graph.IsValid);
        Assert.Equal(("A", 0.25f), scene.Playing); // still posed while paused

        director.Play();
        scene.Frames(2);
        // Only the two frames before the pause and the two after it count; the four paused ones
        // are not caught up.
        Assert.Equal(0.5, director.Time);

        director.Stop();
        Assert.False(graph.IsValid);
        Assert.False(director.Graph.IsValid);
        // On an invalid graph the root count reads 0 while GetRoot throws, so code holding a
        // handle should check IsValid first.
        Assert.Equal(0, graph.RootCount);
        Assert.Throws<InvalidOperationException>(() => graph.GetRoot(0));
        Assert.Equal(0.0, director.Time);
        Assert.Null(scene.Character.GraphOutput);

        director.Play();
        Assert.NotSame(graph, director.Graph); // a new run is a new graph; the old handle stays invalid
        Assert.False(graph.IsValid);
    }

    [Fact]
    public void Misuse_is_refused_with_the_fix()
    {
        using var scene = new TimelineScene();
        // Play on awake is on and no asset is set, yet enabling does not throw; only the explicit
        // Play does.
        scene.DirectorObject.SetActive(true);
        var noAsset = Assert.Throws<InvalidOperationException>(() => scene.Director.Play());
        Assert.Contains("set Asset", noAsset.Message);

        var asset = OneClip(1);
        // Names must be unique across both kinds of track: this activation track clashes with the
        // animation track Performer.
        asset.ActivationTracks.Add(new ActivationTrack { Name = "Performer" });
        scene.Director.Asset = asset;
        var twice = Assert.Throws<InvalidOperationException>(() => scene.Director.Play());
        Assert.Contains("two top-level tracks are named 'Performer'", twice.Message);

        var director = scene.Play(OneClip(1));
        // The graph has a single root at index 0, so index 1 is already out of range. A speed of
        // zero is allowed, a negative one is not.
        Assert.Throws<ArgumentOutOfRangeException>(() => director.Graph.GetRoot(0).Speed = -1.0);
        Assert.Throws<ArgumentOutOfRangeException>(() => director.Graph.GetRoot(1));
    }

    [Fact]
    public void Play_on_awake_starts_when_the_director_is_enabled_and_disabling_hands_the_animator_back()
    {
        using var scene = new TimelineScene();
        var asset = OneClip(10);
        // Set up by hand because TimelineScene.Play turns play on awake off. Asset and binding
        // must be in place before the object is activated, since that starts playback.
        scene.Director.Asset = asset;
        scene.Director.SetBinding(asset.Tracks[0], scene.Character);
        scene.DirectorObject.SetActive(true);
        Assert.Equal(PlayState.Playing, scene.Director.State);
        Assert.Equal(("A", 0f), scene.Playing); // posed at once, before the first frame

        scene.Director.Enabled = false;
        Assert.Equal(PlayState.Stopped, scene.Director.State);
        Assert.Null(scene.Character.GraphOutput);
    }
}

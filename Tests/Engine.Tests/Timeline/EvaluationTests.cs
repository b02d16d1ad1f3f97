/*
 * Checks which clip a timeline shows at a given moment, at what clip time, and what the character
 * does when no clip applies. Most tests play an asset through TimelineScene, set the director's
 * Time and read Playing at once, since setting Time evaluates the graph without a frame. The clips
 * differ only by name, which is how a result is told apart. The last test looks at a bone instead,
 * to see that the choice reaches the figure.
 */
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Tests.Animation;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

public class EvaluationTests
{
    // A [0,1)  B [1,2)  C [1.5,2.5) over B  — gap —  D [3,4)
    static TimelineAsset Sequence(bool infinite) => new()
    {
        Name = "Sequence",
        Tracks =
        [
            new AnimationTrack
            {
                // B and C overlap from 1.5 to 2, and nothing covers 2.5 to 3, where only an
                // infinite clip can play.
                Name = "Performer",
                InfiniteClip = infinite ? TimelineScene.Clip("Infinite") : null,
                Clips =
                [
                    TimelineScene.Span(0, 1, TimelineScene.Clip("A")),
                    TimelineScene.Span(1, 2, TimelineScene.Clip("B")),
                    TimelineScene.Span(1.5, 2.5, TimelineScene.Clip("C")),
                    TimelineScene.Span(3, 4, TimelineScene.Clip("D")),
                ],
            },
        ],
    };

    /// <summary>
    /// Clip time is timeline time less the clip's start: at 2.0, C has run since 1.5 and is sampled
    /// at 0.5. The infinite clip has no start to subtract, so at 2.5 it is sampled at 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.0, "A", 0.0)]
    [InlineData(0.75, "A", 0.75)]
    [InlineData(1.0, "B", 0.0)] // start inclusive, the previous end exclusive
    [InlineData(1.5, "C", 0.0)] // overlapping: the later clip wins
    [InlineData(2.0, "C", 0.5)]
    [InlineData(2.5, "Infinite", 2.5)] // in the gap the infinite clip plays at timeline time
    [InlineData(3.25, "D", 0.25)]
    public void The_active_clip_is_sampled_at_its_own_time(double time, string clip, double clipTime)
    {
        using var scene = new TimelineScene();
        var director = scene.Play(Sequence(infinite: true));
        director.Time = time;
        Assert.Equal((clip, (float)clipTime), scene.Playing);
    }

    [Fact]
    public void Without_an_infinite_clip_a_gap_hands_the_animator_back_to_its_controller()
    {
        using var scene = new TimelineScene();
        var director = scene.Play(Sequence(infinite: false));
        director.Time = 2.75;
        Assert.Null(scene.Playing);
        // Two running frames would add 0.25 s to 2.75 and land on 3.0, where D starts and takes
        // the animator back.
        director.Pause(); // stay in the gap while the controller runs
        scene.Frames(2);
        Assert.Equal("Idle", scene.Character.CurrentStateName);
        Assert.True(scene.Character.PlaybackTime > 0f, "the controller's idle runs in the gap");
        // Setting Time works while paused too: D takes over at its first moment without Play or a
        // frame.
        director.Time = 3.0;
        Assert.Equal(("D", 0f), scene.Playing);
    }

    /// <summary>
    /// Children are asked before their parent's own clips count, the later child first. At 1.75
    /// both First and Second are active and Second wins; at 3.5 both have ended, so Parent shows
    /// again; at 4.5 Parent's clip is over too, leaving its infinite clip. With an infinite clip on
    /// the second child, First loses at 1.0 although Second itself starts only at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, "Parent")]
    [InlineData(1.0, false, "First")]
    [InlineData(1.25, false, "Grandchild")] // a child's own child overrides it
    [InlineData(1.75, false, "Second")] // later children win over earlier ones
    [InlineData(3.5, false, "Parent")]
    [InlineData(4.5, false, "ParentInfinite")]
    [InlineData(1.0, true, "SecondInfinite")] // a child's infinite clip always has something to play, so it always wins
    public void Child_tracks_override_their_parent_where_they_play(double time, bool secondHasInfinite, string clip)
    {
        var asset = new TimelineAsset
        {
            Name = "Layers",
            Tracks =
            [
                new AnimationTrack
                {
                    Name = "Performer",
                    InfiniteClip = TimelineScene.Clip("ParentInfinite"),
                    Clips = [TimelineScene.Span(0, 4, TimelineScene.Clip("Parent"))],
                    Children =
                    [
                        new AnimationTrack
                        {
                            Clips = [TimelineScene.Span(1, 2, TimelineScene.Clip("First"))],
                            Children = [new AnimationTrack { Clips = [TimelineScene.Span(1.2, 1.3, TimelineScene.Clip("Grandchild"))] }],
                        },
                        new AnimationTrack
                        {
                            InfiniteClip = secondHasInfinite ? TimelineScene.Clip("SecondInfinite") : null,
                            Clips = [TimelineScene.Span(1.5, 3, TimelineScene.Clip("Second"))],
                        },
                    ],
                },
            ],
        };
        using var scene = new TimelineScene();
        var director = scene.Play(asset);
        director.Time = time;
        Assert.Equal(clip, scene.Playing?.Clip);
    }

    [Fact]
    public void The_figure_takes_the_timeline_pose_and_goes_back_to_its_idle_on_stop()
    {
        using var scene = new TimelineScene();
        // Pitches the head by up to 40 degrees against the idle's 2, so the head's rotation alone
        // tells which of them poses the figure.
        var nod = CharacterScene.Nod("BigNod", length: 2f, pitch: 40f, loop: false);
        var director = scene.Play(new TimelineAsset
        {
            Name = "Nodding",
            Tracks = [new AnimationTrack { Name = "Performer", Clips = [TimelineScene.Span(0, 2, nod)] }],
        });
        director.Time = 1.0; // the nod's peak
        scene.Frames(1);
        var head = scene.Character.GetBoneTransform(HumanoidBone.Head)!;
        Assert.Equal(40f, Rotations.ToEulerDegrees(head.LocalRotation).X, 1);

        director.Stop();
        scene.Frames(1);
        // The idle pitches between 0 and 2 degrees, and the range adds 0.1 of slack at each end.
        Assert.InRange(Rotations.ToEulerDegrees(head.LocalRotation).X, -0.1f, 2.1f); // the idle's small nod
    }
}

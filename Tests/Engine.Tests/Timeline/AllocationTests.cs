/*
 * Plays a looping timeline with overlapping tracks, a child track and an activation track, and
 * requires the least measured round of frames to allocate zero bytes.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

public class AllocationTests
{
    [Fact]
    public void A_looping_director_allocates_nothing_per_frame()
    {
        using var scene = new TimelineScene();
        var sign = new SceneObject("Sign");
        var asset = new TimelineAsset
        {
            Name = "Busy",
            Tracks =
            [
                new AnimationTrack
                {
                    Name = "Performer",
                    InfiniteClip = TimelineScene.Clip("Infinite"),
                    Clips = [TimelineScene.Span(0, 0.5, TimelineScene.Clip("A")), TimelineScene.Span(0.75, 1.5, TimelineScene.Clip("B"))],
                    Children = [new AnimationTrack { Clips = [TimelineScene.Span(1, 1.25, TimelineScene.Clip("C"))] }],
                },
            ],
            ActivationTracks = [new ActivationTrack { Name = "Sign", Clips = [new TimelineClip { Start = 0.25, End = 1 }] }],
        };
        scene.Director.SetBinding(asset.ActivationTracks[0], sign);
        var director = scene.Play(asset, DirectorWrapMode.Loop);
        director.Graph.GetRoot(0).Speed = 0.5;
        // At half speed a 0.125 s frame advances 0.0625 s, so 30 frames cover 1.875 s. That is
        // past the last clip's end at 1.5 s, so first-time work falls outside the measurement.
        scene.Frames(30);

        var bytes = SteadyAllocation.Least(() => scene.Frames(300));
        Assert.True(bytes.Least == 0, $"bytes per round of 300 frames: {bytes.Figures}");
        // A stopped director would allocate nothing either, so the zero counts only while it is
        // still playing.
        Assert.Equal(PlayState.Playing, director.State);
    }
}

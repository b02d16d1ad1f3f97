/*
 * Binds the shipped WaveAndCheer timeline to a figure, holds it at a given time and checks which
 * clip the animator's graph puts out. The times sample each greeting twice and the breathing once.
 */
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Engine.Timeline;

namespace Tessom.Game.Tests.Characters;

public class ShippedTimelineTests
{
    [Theory]
    [InlineData(0.5, "IdleWave")]
    [InlineData(3.0, "IdleCheer")]
    [InlineData(5.0, "IdleWave")]
    [InlineData(7.0, "IdleCheer")]
    [InlineData(9.5, "IdleBreathe")]
    public void WaveAndCheer_alternates_the_two_greetings_over_breathing(double time, string clip)
    {
        using var game = GameFixture.Empty();
        var asset = game.Store.TryLoad<TimelineAsset>("WaveAndCheer") ?? throw new InvalidOperationException("No timeline WaveAndCheer.");
        var character = new SceneObject("Bystander");
        character.AddComponent<SkinnedMeshRenderer>();
        character.AddComponent<HumanoidFigure>();
        var animator = character.AddComponent<Animator>();
        animator.Controller = game.Store.TryLoad<AnimationController>("HumanoidIdle");

        var stage = new SceneObject("Stage");
        // The stage stays inactive until the director has its asset and binding, so it does not
        // start up without them.
        stage.SetActive(false);
        var director = stage.AddComponent<TimelineDirector>();
        director.Asset = asset;
        director.SetBinding(asset.Outputs[0].Source, character);
        stage.SetActive(true);
        // Pausing before the time is set keeps the one frame that follows from moving the clock
        // off the sampled moment.
        director.Pause();
        director.Time = time;
        game.Frames(1);

        Assert.Equal(clip, animator.GraphOutput?.Source?.Clip.Name);
    }
}

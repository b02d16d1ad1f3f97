/*
 * Checks that the harbour level's timeline slows to a halt while its character reacts to an
 * impact, then resumes. An impact is announced through NpcController, frames are run, and the
 * pause's speed is compared with the director's clock.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;
using Tessom.Game.Animation;
using Tessom.Game.Characters;

namespace Tessom.Game.Tests.Characters;

public sealed class TimelinePauseTests
{
    [Fact]
    public void TheHarbourShowHaltsWhileTheSailorFlinchesAndCarriesOnAfterwards()
    {
        using var game = GameFixture.PastSplash();
        game.LoadLevel("Harbour");
        game.Frames(5);
        var pause = game.Controller.Level!.GetComponentInChildren<TimelinePause>()!;
        var director = pause.GetComponent<TimelineDirector>()!;
        Assert.Equal(1f, pause.Speed);

        NpcController.NotifyImpact(director.Transform.Position);
        game.Frames(12); // 0.2 s: eased down within 0.15 s
        Assert.Equal(0f, pause.Speed);
        double held = director.Time;
        game.Frames(6);
        // Speed 0 alone would not prove a halt, so the director's time must also stand still for
        // six frames.
        Assert.Equal(held, director.Time, 6);

        game.Frames(60); // the reaction is over and the speed back up
        Assert.Equal(1f, pause.Speed);
        Assert.True(director.Time > held);
    }

    [Fact]
    public void ZeroTransitionJumpsAndAStoppedDirectorKeepsTheSpeed()
    {
        using var game = GameFixture.PastSplash();
        game.LoadLevel("Harbour");
        game.Frames(2);
        var pause = game.Controller.Level!.GetComponentInChildren<TimelinePause>()!;
        pause._transitionDuration = 0f;
        NpcController.NotifyImpact(pause.Transform.Position);
        game.Frames(2);
        Assert.Equal(0f, pause.Speed);
        pause.GetComponent<TimelineDirector>()!.Stop();
        // The same 60 frames bring the speed back to 1 in the other test; here the director is
        // stopped, so it stays at 0.
        game.Frames(60);
        Assert.Equal(0f, pause.Speed); // nothing is written while the graph is not valid
    }
}

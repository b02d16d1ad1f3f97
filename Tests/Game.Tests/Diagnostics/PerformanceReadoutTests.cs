/*
 * Runs the performance readout against the real game and checks both its cost and its text. The
 * first test fires a shot, gathers counters and refreshes the readout on each frame, and requires
 * zero allocated bytes while effects play and again once the game has settled. The second reads
 * the formatted lines back as text and compares them with the readout's own numbers, allowing for
 * rounding. Allocation is counted for the current thread only.
 */
using System.Globalization;
using System.Text;
using Tessom.Engine.Diagnostics;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Diagnostics;

/// <summary>The performance view's work (counting the scene, formatting the text) done every frame, on the real game.</summary>
public sealed class PerformanceReadoutTests
{
    [Fact]
    public void AShotShowsInTheCountersAndTheReadoutAllocatesNothingWhileEffectsPlayOrAfter()
    {
        using var game = GameFixture.PastSplash();
        game.LoadLevel("Meadow");
        game.Frames(60);
        var readout = new PerformanceReadout();
        var atRest = FrameCounters.Gather(game.Host.Scene);
        Assert.Equal(new PoolUse(0, 0), atRest.Effects);

        var target = game.Controller.Targets.First(t => !t.Defeated);
        Player.ShootAt(game, target.AimPoint);
        // Starting from the resting counters means that a shot without particles leaves busiest
        // unchanged, and the particle assertion below then fails.
        var busiest = atRest;
        long overlayBytes = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            // Read after the game's frame, so only gathering and formatting are charged here, not
            // what the shot itself allocates.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var counters = FrameCounters.Gather(game.Host.Scene);
            readout.Refresh(game.Host.Timings, counters);
            if (frame > 0) overlayBytes += GC.GetAllocatedBytesForCurrentThread() - before; // the first refresh met the formatting code cold
            // Keeps the whole snapshot, so the body and effect figures checked below belong to the
            // same frame as the particle peak.
            if (counters.LiveParticles > busiest.LiveParticles) busiest = counters;
        }
        Assert.Equal(0, overlayBytes);
        Assert.True(busiest.LiveParticles > 0, "No particle was alive after the shot.");
        Assert.True(busiest.AwakeBodies > atRest.AwakeBodies, $"awake bodies {busiest.AwakeBodies}, at rest {atRest.AwakeBodies}");
        Assert.InRange(busiest.AwakeBodies, 1, busiest.Bodies);
        // The pattern also fails when Effects is null, so an absent count cannot pass.
        Assert.True(busiest.Effects is { InUse: > 0 } use && use.InUse <= use.Pooled, $"effects {busiest.Effects}");
        Assert.Equal(VfxManager.LivePoolUse(), FrameCounters.EffectPools!());

        game.Frames(900); // every effect back in its pool, the level settled
        // Unlike the loop above, this span includes the game's own frames, so the settled game and
        // the readout must together allocate nothing.
        long settled = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            game.Frames(1);
            readout.Refresh(game.Host.Timings, FrameCounters.Gather(game.Host.Scene));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - settled);
        Assert.Equal(0, game.Host.Timings.LastAllocatedBytes);
        var effects = FrameCounters.Gather(game.Host.Scene).Effects!.Value;
        Assert.Equal(0, effects.InUse);
        // With none in use, a positive pool size shows that finished effects were kept for reuse.
        Assert.True(effects.Pooled > 0);
    }

    [Fact]
    public void ThePhaseLinesShowTheirSharesOfTheFrameAndNoMore()
    {
        using var game = GameFixture.PastSplash();
        game.Frames(30);
        var readout = new PerformanceReadout();
        readout.Refresh(game.Host.Timings, default);

        float percent = 0f, milliseconds = 0f;
        for (int line = 0; line < PerformanceReadout.LineCount; line++)
        {
            // Lines that belong to no phase, such as the frame line, are skipped.
            if (PerformanceReadout.PhaseOf(line) is not { } phase) continue;
            var time = Encoding.UTF8.GetString(readout.Value(line));
            var share = Encoding.UTF8.GetString(readout.ShareText(phase));
            Assert.Matches(@"^\d+\.\d\d ms$", time);
            Assert.Matches(@"^\d+%$", share);
            milliseconds += float.Parse(time[..^3], CultureInfo.InvariantCulture);
            percent += float.Parse(share[..^1], CultureInfo.InvariantCulture);
            // Rounding to a whole percent moves a share by up to 0.5: 12.4 is shown as 12. The
            // extra 0.01 absorbs float error.
            Assert.Equal(100f * readout.Share(phase), float.Parse(share[..^1], CultureInfo.InvariantCulture), 0.51f);
        }
        Assert.InRange(percent, 0f, 100f + 0.5f * FrameTimings.PhaseCount); // each share rounded on its own
        // Two decimals put each phase off by at most 0.005 ms, so the sum may exceed the frame
        // average by that much per phase.
        Assert.True(milliseconds <= readout.AverageMilliseconds + 0.005f * FrameTimings.PhaseCount, $"phases {milliseconds} ms, frame {readout.AverageMilliseconds} ms");
        var frameLine = Encoding.UTF8.GetString(readout.Value(PerformanceReadout.FrameLine));
        Assert.Matches(@"^\d+\.\d ms  \d+ fps  worst \d+\.\d$", frameLine);
    }
}

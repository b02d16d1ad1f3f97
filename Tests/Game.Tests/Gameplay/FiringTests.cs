/*
 * Checks when the controller launches a ball and when a press or touch only moves the aim. Each
 * test builds its own ShootingRange, queues input on the backend or calls FireAt directly, runs
 * frames, and then compares the balls in the scene with the controller's shot count. Queued input
 * does nothing until a frame runs, so a Frames call has to come between a press and its
 * assertions. A frame lasts 0.02 s unless the test passes another frame time.
 */
using System.Numerics;
using Tessom.Engine.Input;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class FiringTests
{
    /// <summary>
    /// Twenty units straight ahead of the muzzle at (0, 1, 0), so in the timing test a refusal here
    /// comes from the wait and not from the distance.
    /// </summary>
    static readonly Vector3 Far = new(0, 1, 20);
    /// <summary>
    /// Both pointers must look into empty sky: AssertAimedThrough expects the fallback aim point
    /// and fails if the ray meets a collider.
    /// </summary>
    static readonly Vector2 TopLeft = new(100, 1800);
    static readonly Vector2 TopRight = new(1000, 1700);

    [Fact]
    public void ShotsAreTwoTenthsOfASecondApartAndARefusedNearShotStillStartsTheWait()
    {
        using var range = new ShootingRange(frameTime: 0.05f);
        var c = range.Controller;
        Assert.True(c.FireAt(Far));
        Assert.False(c.FireAt(Far));
        range.Frames(3);
        Assert.False(c.FireAt(Far)); // 0.15 s later
        range.Frames(2);

        // 0.25 s later the gate is open, but a point this close to the muzzle gives no direction.
        Assert.False(c.FireAt(ShootingRange.Origin + new Vector3(0, 0, 0.099f)));
        Assert.Single(range.Balls());
        Assert.Equal(1, c.Shots);

        // The wait now runs from the near shot at 0.25 s. The try at 0.40 s is only 0.15 s after
        // it, though it would pass if counted from the first shot. The try at 0.50 s passes only
        // because the refusal at 0.40 s did not restart the wait.
        range.Frames(3);
        Assert.False(c.FireAt(Far)); // still inside the wait the near shot started
        range.Frames(2);
        Assert.True(c.FireAt(Far));
        Assert.Equal((2, 2), (range.Balls().Count, c.Shots));
    }

    [Fact]
    public void ClickAndSpaceInTheSameFrameLaunchOneBall()
    {
        using var range = new ShootingRange();
        range.Game.Backend.Click(new Vector2(540, 960));
        range.Game.Backend.TapKey(Key.Space);
        range.Frames(1);
        Assert.Single(range.Balls());
        Assert.Equal(1, range.Controller.Shots);

        // Ten idle frames plus the frame of the tap put 0.22 s between the two presses, just past
        // the wait.
        range.Frames(10);
        range.Game.Backend.TapKey(Key.Space);
        range.Frames(1);
        Assert.Equal(2, range.Controller.Shots);
    }

    [Fact]
    public void FirstTouchAimsInsteadOfTheMouseAndFiresOnlyWhenItBegins()
    {
        using var range = new ShootingRange();
        // Mouse and touches point at different places, so the aim point shows which of them won.
        range.Game.Backend.OnNextFrame(s =>
        {
            s.MousePosition = TopLeft;
            s.AddTouch(new Touch(7, TopRight, TouchPhase.Began));
            s.AddTouch(new Touch(8, new Vector2(540, 300), TouchPhase.Began));
        });
        range.Frames(1);
        AssertAimedThrough(range, TopRight);
        Assert.Single(range.Balls());

        // By the moved touch 0.32 s have passed, so the wait cannot be what holds back a second
        // ball. The first ball is still alive, as one that hits nothing lasts five seconds.
        range.Frames(15);
        range.Game.Backend.OnNextFrame(s => s.AddTouch(new Touch(7, TopLeft, TouchPhase.Moved)));
        range.Frames(1);
        AssertAimedThrough(range, TopLeft);
        Assert.Single(range.Balls());
    }

    [Fact]
    public void OnceCompletePressesNoLongerFireButAimingAndLevelKeysStillWork()
    {
        using var range = new ShootingRange(level =>
            ShootingRange.AddBoxTarget(level, "Target", new Vector3(0, 1, 20), Vector3.One));
        var c = range.Controller;
        // Defeating the target by a direct hit on its front face (20 - 0.5 = 19.5) completes the
        // level without a shot, so the counts below can be checked against zero.
        range.Find("Target").GetComponent<DamageableTarget>()!.Hit(new Vector3(0, 1, 19.5f), Vector3.UnitZ, 150f);
        range.Frames(1);
        Assert.True(c.Complete);

        range.Game.Backend.Click(TopLeft);
        range.Frames(1);
        AssertAimedThrough(range, TopLeft);
        range.Game.Backend.TapKey(Key.Space);
        range.Game.Backend.OnNextFrame(s => s.MousePosition = TopRight);
        range.Frames(1);
        AssertAimedThrough(range, TopRight);
        Assert.Empty(range.Balls());
        Assert.Equal(0, c.Shots);

        // R brings the level back with its target standing, which clears Complete and lets presses
        // fire again.
        range.Game.Backend.TapKey(Key.R);
        range.Frames(2);
        Assert.Equal((1, false), (c.RemainingTargets, c.Complete));
        range.Game.Backend.TapKey(Key.Space);
        range.Frames(1);
        Assert.Single(range.Balls());
    }

    /// <summary>Nothing stands in the sky, so the aim point is the fallback 25 units along the pointer's ray.</summary>
    static void AssertAimedThrough(ShootingRange range, Vector2 pointer)
    {
        var expected = range.Camera.ScreenPointToRay(new Vector3(pointer, 0f)).GetPoint(25f);
        Assert.True(Vector3.Distance(expected, range.Controller.AimPointWorld) < 1e-4f,
            $"aimed at {range.Controller.AimPointWorld}, expected {expected}");
        // Guards the premise of the fallback: a collider on this ray would make the expected point
        // meaningless.
        Assert.False(Physics.Raycast(range.Camera.ScreenPointToRay(new Vector3(pointer, 0f)), 150f, out _));
    }
}

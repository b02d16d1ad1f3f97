/*
 * Checks how PropMotion drives scale, position and rotation over time. Each test adds a configured
 * prop through the Prop helper, sets a frame time that lands on easy points of the cycle, runs
 * frames and reads the transform. Scale and offsets are worked out afresh from the time elapsed,
 * whereas rotation builds on whatever the transform holds.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class PropMotionTests
{
    /// <summary>
    /// Position and settings are in place before the component is added, because the offsets are
    /// measured from the position the prop has at that moment.
    /// </summary>
    static PropMotion Prop(GameFixture game, Action<PropMotion> setUp, Vector3? position = null)
    {
        var o = new SceneObject("Prop");
        o.Transform.LocalPosition = position ?? new Vector3(1, 2, 3);
        var motion = new PropMotion();
        setUp(motion);
        o.AddComponent(motion);
        return motion;
    }

    [Fact]
    public void ScalePulsesBetweenItsBoundsFromTheMiddle()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        // The expected factors follow 1.0 + 0.2 * sin(2πt) with a cycle of one second: the peak at
        // 0.25 s, the middle at 0.5 s and the low at 0.75 s.
        var prop = Prop(game, m => { m._animateScale = true; m.scaleMin = 0.8f; m.scaleMax = 1.2f; });
        var factors = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Frames(1);
            factors.Add(prop.Transform.LocalScale.X);
        }
        // Frames end at 0.25, 0.5, 0.75 and 1.0 s.
        Assert.Equal([1.2f, 1.0f, 0.8f, 1.0f], factors.Select(f => MathF.Round(f, 4)));
    }

    [Fact]
    public void OffsetsRewriteTheWholeLocalPositionFromItsBase()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        // A quarter of a cycle gives the full amplitude, so x becomes 1 + 2 = 3, while y and z
        // return to their base of 2 and 3 although no offset is set for them.
        var prop = Prop(game, m => { m._animateXOffset = true; m.xOffsetAmplitude = 2f; });
        prop.Transform.LocalPosition = new Vector3(9, 9, 9); // undone next frame
        game.Frames(1);
        Assert.Equal(new Vector3(3, 2, 3), prop.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void RotationAddsUpAboutOwnOrWorldAxes(int rotationType)
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        var prop = Prop(game, m => { m._animateRotation = true; m.rotationType = rotationType; m.rotationSpeedsInDegreePerSecond = new Vector3(0, 0, 90); });
        // This turn is made after the component was added and has to survive, since rotation adds
        // to the current value.
        prop.Transform.Rotation = Rotations.FromEulerDegrees(0, 90, 0); // own z now points along world +x
        game.Frames(4); // 90° about z: own z or world z
        var up = prop.Transform.Up;
        // Type 0 turns about the prop's own z, here world +x, which carries up from +y to +z. Both
        // 1 and -1 turn about world z, which carries it to -x.
        var expected = rotationType == 0 ? new Vector3(0, 0, 1) : new Vector3(-1, 0, 0);
        Assert.True(Vector3.Distance(expected, up) < 1e-4f, $"up {up}");
    }

    [Fact]
    public void ZeroCycleCountsAsAHundredthAndUnscaledPropsMoveWhilePaused()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.0025f; // a quarter of the 0.01 s floor
        var fast = Prop(game, m => { m._animateYOffset = true; m.yOffsetAmplitude = 1f; m.yOffsetCycleDuration = 0f; }, Vector3.Zero);
        game.Frames(1);
        Assert.Equal(1f, fast.Transform.LocalPosition.Y, 3);

        Time.TimeScale = 0f;
        game.Backend.FrameTime = 0.25f;
        var paused = Prop(game, m => { m._animateYOffset = true; m.yOffsetAmplitude = 1f; }, Vector3.Zero);
        // Both props differ only in unscaleTime. The phase counts from each prop's own start: a
        // clock shared with the earlier 0.0025 s frame would round to 0.9999 instead of 1.
        var unscaled = Prop(game, m => { m._animateYOffset = true; m.yOffsetAmplitude = 1f; m.unscaleTime = true; }, Vector3.Zero);
        game.Frames(1);
        Assert.Equal((0f, 1f), (paused.Transform.LocalPosition.Y, MathF.Round(unscaled.Transform.LocalPosition.Y, 4)));
    }
}

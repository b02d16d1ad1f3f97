/*
 * Checks that a colour cycler writes the gradient's colour for the elapsed part of its cycle to
 * the particle systems on its object and below it. The gradient runs from black to white, so the
 * red channel read back is the fraction of the cycle that has passed. Build adopts into the active
 * scene, so a fixture has to exist before it is called.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Vfx;

public sealed class ParticleColorCyclerTests
{
    static readonly Gradient BlackToWhite = new()
    {
        Keys = [new GradientColorKey { Time = 0, Color = Color.Black }, new GradientColorKey { Time = 1, Color = Color.White }],
    };

    static (ParticleColorCycler Cycler, ParticleSystem Own, ParticleSystem Child) Build(float cycle, bool unscaled = false)
    {
        var o = SceneObject.CreateDormant("Cycler");
        // Starts with a gradient, so finding a plain colour later proves that the cycler replaced
        // it.
        var own = (ParticleSystem)o.AddComponent(new ParticleSystem { StartColor = new MinMaxColor(BlackToWhite) });
        var child = SceneObject.CreateDormant("Child");
        child.Transform.SetParent(o.Transform);
        var childSystem = (ParticleSystem)child.AddComponent(new ParticleSystem());
        var cycler = (ParticleColorCycler)o.AddComponent(new ParticleColorCycler { _gradient = BlackToWhite, _cycleSeconds = cycle, _useUnscaledTime = unscaled });
        var live = Scene.Active!.Adopt(o);
        return (live.GetComponent<ParticleColorCycler>()!, live.GetComponent<ParticleSystem>()!, live.Transform.Find("Child")!.SceneObject.GetComponent<ParticleSystem>()!);
    }

    [Fact]
    public void OneSecondIntoATwoSecondCycleGivesTheMiddleColourToEverySystem()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        var (_, own, child) = Build(2f);
        // Four frames of 0.25 s are one second, half of the cycle.
        game.Frames(4);
        Assert.Equal(MinMaxColorMode.Color, own.StartColor.Mode);
        Assert.Equal(0.5f, own.StartColor.Color.R, 3);
        Assert.Equal(0.5f, child.StartColor.Color.R, 3);
    }

    [Fact]
    public void ReEnablingRestartsAtTheFirstColourAndTinyCyclesCountAsAHundredth()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.0025f;
        // A cycle length of zero is allowed and is raised to 0.01 s, so 0.0025 s gives a quarter.
        var (cycler, own, _) = Build(0f);
        game.Frames(1);
        Assert.Equal(0.25f, own.StartColor.Color.R, 3); // a quarter of a 0.01 s cycle
        cycler.Enabled = false;
        cycler.Enabled = true;
        // With no time passing, the next frame shows the colour the restart begins with.
        game.Backend.FrameTime = 0f;
        game.Frames(1);
        Assert.Equal(0f, own.StartColor.Color.R, 3);
    }

    [Fact]
    public void UnscaledCyclerKeepsGoingWhileTimeStands()
    {
        using var game = GameFixture.Empty();
        Time.TimeScale = 0f;
        game.Backend.FrameTime = 0.25f;
        var (_, own, _) = Build(2f, unscaled: true);
        // Half a second of unscaled time is a quarter of the two-second cycle; scaled time would
        // have left the colour black.
        game.Frames(2);
        Assert.Equal(0.25f, own.StartColor.Color.R, 3);
    }
}

/*
 * Follows the barrel's local Z through two shots in the running main scene, the first from a click
 * and the second from the space key. Kick depth is rest.Z minus the current Z, so a positive value
 * means the barrel has moved back.
 */
using System.Numerics;
using Tessom.Engine.Input;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class CannonRecoilTests
{
    [Fact]
    public void EachShotKicksTheBarrelBackAndItRunsOutToRestEvenWhenShotsFollowClosely()
    {
        using var game = GameFixture.PastSplash();
        var cannon = game.Controller.cannon!;
        var barrel = cannon.barrel!;
        var rest = barrel.LocalPosition;
        game.Backend.Click(new Vector2(540, 1100));

        float deepest = 0f;
        for (int i = 0; i < 8; i++)
        {
            game.Frames(1);
            // Keeps the deepest sample; the true peak may fall between two frames, hence the 0.05
            // tolerance below.
            deepest = MathF.Max(deepest, rest.Z - barrel.LocalPosition.Z);
        }
        Assert.Equal(cannon.recoilDistance, deepest, 0.05f);
        Assert.Equal((rest.X, rest.Y), (barrel.LocalPosition.X, barrel.LocalPosition.Y)); // straight back along the bore

        // A second shot mid-recoil restarts the kick from the same resting place.
        game.Frames(5);
        // Thirteen frames after the click began, the 0.2 s gate between shots has passed but the
        // barrel has not yet settled.
        game.Backend.TapKey(Key.Space);
        for (int i = 0; i < 8; i++)
        {
            game.Frames(1);
            Assert.True(rest.Z - barrel.LocalPosition.Z <= cannon.recoilDistance + 1e-5f, "the barrel walked back past its kick");
        }
        Assert.Equal(2, game.Controller.Shots);

        game.Frames(40);
        Assert.False(cannon.Recoiling);
        Assert.Equal(rest, barrel.LocalPosition);
    }
}

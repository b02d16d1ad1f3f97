/*
 * Checks that AudioEventPlayer can swap its running loop for silence and start it again, with a
 * frame run after each change before the AudioSource is examined.
 */
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Game.Sounds;

namespace Tessom.Game.Tests.Sounds;

public sealed class AudioEventPlayerTests
{
    [Fact]
    public void LoopWithoutAClipReplacesTheLoopWithSilenceAndALaterLoopPlaysAgain()
    {
        using var game = GameFixture.Empty();
        var hum = new AudioClip("Hum", new float[AudioClip.SampleRate]);
        // The clip is set before the player joins the scene object, so it is there when the
        // component is enabled.
        var player = new AudioEventPlayer { _autoPlayOnEnable = hum };
        new SceneObject("Bell").AddComponent(player);
        // The test adds no AudioSource; the player brings its own.
        var source = player.GetComponent<AudioSource>()!;
        game.Frames(1);
        Assert.True(source.IsPlaying);

        player.PlayLoop(null);
        game.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
        Assert.Equal(0, Log.Count(LogLevel.Error));

        player.PlayLoop(hum);
        game.Frames(1);
        Assert.True(source.IsPlaying && source.Loop);
    }
}

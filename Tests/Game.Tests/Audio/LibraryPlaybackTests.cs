/*
 * Plays synthesised library sounds through the whole audio path without a sound card, and checks
 * their loudness, their duration and the release of the voice.
 */
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Synthesis;
using Tessom.Engine.Hosting;

namespace Tessom.Game.Tests.Sounds;

// Also proves the naming: game code under Tessom.Game reaches the engine's Audio facade unqualified.
[Collection("Sounds")]
public sealed class LibraryPlaybackTests(SynthesisedSounds sounds) : IDisposable
{
    readonly Host host = new(new HeadlessBackend(frameTime: 0.05f));
    readonly AudioSystem audio = AudioSystem.CreateHeadless();

    public void Dispose()
    {
        audio.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData("BallHitWood")]
    [InlineData("YelpEek")]
    [InlineData("CannonShot")]
    public void LibrarySoundPlaysAtAPointForItsLengthAndThenFreesItsVoice(string name)
    {
        // Ties the mixer to the host's frames; RunFrame below is what moves the sound forward.
        host.AfterRender.Add(audio);
        var clip = sounds[name];
        var voice = Audio.PlayClipAtPoint(clip, new Vector3(0, 0, 2));
        var device = (HeadlessAudioDevice)audio.Device;

        float loudest = 0f;
        int frames = 0;
        // The limit of 200 frames, 10 seconds, stops a voice that never ends from hanging the
        // test.
        while (audio.Mixer.IsPlaying(voice) && frames++ < 200)
        {
            host.RunFrame();
            loudest = MathF.Max(loudest, Signal.Peak(device.LastBlock));
        }

        Assert.True(loudest > 0.1f, $"{name} peaked at {loudest} through the mixer");
        // Time passes in steps of 0.05 s, so a 0.42 s clip would end after 9 frames, at 0.45 s.
        Assert.InRange(frames * 0.05f, clip.Length, clip.Length + 0.05f);
        Assert.Equal(0, audio.Mixer.PlayingVoiceCount);
    }
}

/*
 * Runs audio components and the static Audio facade through a real host frame loop and measures
 * what reaches a headless device. Each host frame lasts 0.01 s and drives the audio system through
 * AfterRender, so one frame renders 480 stereo frames at 48,000 a second. Tests start sounds, run
 * frames, then compare the level of the last block with the expected gain. After a change to a
 * sounding voice they run two frames, as the first block still holds the gain ramp.
 */
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

// Inside Tessom.Engine.* the name Audio means the namespace; the alias reaches the facade.
using Audio = Tessom.Engine.Audio.Audio;

public sealed class AudioComponentTests : IDisposable
{
    readonly Host host = new(new HeadlessBackend(frameTime: 0.01f));
    readonly AudioSystem audio = AudioSystem.CreateHeadless();

    public AudioComponentTests() => host.AfterRender.Add(audio);

    public void Dispose()
    {
        audio.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The cast holds because the system is created headless. The span shows just the latest pump,
    /// so read it before running more frames.
    /// </summary>
    ReadOnlySpan<float> LastBlock => ((HeadlessAudioDevice)audio.Device).LastBlock;

    (float Left, float Right) LastLevels()
    {
        var block = LastBlock.ToArray();
        // For a constant clip at a settled gain, RMS is simply level times gain. A block with a
        // ramp in it would give a value in between.
        return (Rms(Channel(block, 0)), Rms(Channel(block, 1)));
    }

    AudioSource Source(string name, Vector3 position, AudioClip clip, bool loop = true)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void SourcePlaysForTheClipsLengthInFrameTime()
    {
        // 0.05 s is five host frames: the source still plays after three and has ended after six.
        var source = Source("drum", Vector3.Zero, Constant(0.5f, 0.05f), loop: false);
        source.Play();
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f * MathF.Sqrt(0.5f), LastLevels().Left, 1e-4f); // centred on the listener: −3 dB a side
        host.RunFrames(3);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void SourceFallsSilentWhenDisabledOrDestroyed(string how)
    {
        var source = Source("hum", Vector3.Zero, Constant(0.5f));
        source.Play();
        // Both clips last longer than the test, so the voices can only disappear because the
        // source was switched off, one-shot included.
        source.PlayOneShot(Constant(0.2f));
        host.RunFrame();
        Assert.Equal(2, audio.Mixer.PlayingVoiceCount);

        if (how == "disable") source.Enabled = false;
        else if (how == "deactivate") source.SceneObject.SetActive(false);
        else SceneObject.Destroy(source.SceneObject);
        // The first frame leaves room for the fade-out; the second block must then be exactly
        // zero.
        host.RunFrames(2);

        Assert.Equal(0, audio.Mixer.PlayingVoiceCount);
        Assert.Equal((0f, 0f), LastLevels());
    }

    [Fact]
    public void SourceFollowsItsTransformAcrossTheListener()
    {
        new SceneObject("camera").AddComponent<AudioListener>();
        var source = Source("bee", new Vector3(3, 0, 0), Constant(0.5f));
        source.Play();
        host.RunFrame();
        var right = LastLevels();
        // At distance 3 the level is 0.5 / 3, about 0.167, and a source straight to the right
        // leaves the left side silent.
        Assert.True(right.Right > 0.1f && right.Left < 1e-4f, $"{right}");

        source.Transform.Position = new Vector3(-3, 0, 0);
        host.RunFrames(2);
        var left = LastLevels();
        Assert.True(left.Left > 0.1f && left.Right < 1e-4f, $"{left}");
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndAllFollowTheSource()
    {
        new SceneObject("camera").AddComponent<AudioListener>();
        var source = Source("cart", new Vector3(3, 0, 0), Constant(0.2f));
        source.Play();
        host.RunFrame();

        source.Transform.Position = new Vector3(-3, 0, 0);
        source.PlayOneShot(Constant(0.1f), volumeScale: 2f); // started after the move, before the late phase
        host.RunFrames(2);

        Assert.Equal(2, audio.Mixer.PlayingVoiceCount);
        var levels = LastLevels();
        // The main clip gives 0.2 and the one-shot 0.1 * 2 = 0.2, both divided by the distance of
        // 3: about 0.133 on the left. A voice left at the old position would show up on the right.
        Assert.Equal((0.2f + 0.2f) / 3f, levels.Left, 1e-4f);
        Assert.Equal(0f, levels.Right, 1e-4f);
    }

    [Fact]
    public void PlainClipPlaysCentredAtItsBusVolume()
    {
        Audio.SetBusVolume(Tessom.Engine.Audio.Mixing.AudioBus.UI, 0.5f);
        Audio.PlayClip(Constant(0.4f));
        host.RunFrame();
        // 0.4 * 0.5 = 0.2 on both sides, without the centre attenuation a positioned source gets.
        // One frame is enough, since the bus volume was set before the clip started.
        Assert.Equal((0.2f, 0.2f), LastLevels());
    }

    [Fact]
    public void ListenersHearingRangeHoldsASceneAtFullLevelAndFollowsItsChanges()
    {
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        // The sound is 24 away, inside the minimum distance, so distance doesn't weaken it and
        // only the centre factor of 0.70711 applies.
        listener.MinimumDistance = 30f;
        Audio.PlayClipAtPoint(Constant(0.5f, 2f), new Vector3(0, 0, 24));
        host.RunFrames(2);
        Assert.Equal(0.5f * 0.70711f, LastLevels().Left, 1e-4f);

        // Now the sound lies beyond the minimum, and 12 / 24 halves its level. The voice is
        // already playing, so the change must reach running voices too.
        listener.MinimumDistance = 12f;
        host.RunFrames(2);
        Assert.Equal(0.25f * 0.70711f, LastLevels().Left, 1e-4f);
        Assert.Equal(500f, listener.MaximumDistance);
        // 5 is below the minimum distance of 12 now in force, so the setter refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => listener.MaximumDistance = 5f);
    }

    [Fact]
    public void ListenerTurningRoundSwapsTheSides()
    {
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        Source("bee", new Vector3(3, 0, 0), Constant(0.5f)).Play();
        // Half a turn about Y points the listener's right side at negative X, which puts the
        // source at +3 on its left.
        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        host.RunFrames(2);

        var levels = LastLevels();
        Assert.True(levels.Left > 0.1f && levels.Right < 1e-4f, $"{levels}");
    }

    [Fact]
    public void ClipAtPointStaysWhereItStartedAndIsNoSource()
    {
        new SceneObject("camera").AddComponent<AudioListener>();
        var voice = Audio.PlayClipAtPoint(Constant(0.5f), new Vector3(2, 0, 0), 0.5f);
        host.RunFrame();

        Assert.True(audio.Mixer.IsPlaying(voice));
        var levels = LastLevels();
        // Clip level 0.5, volume 0.5 and a distance of 2 (another half) give 0.125.
        Assert.Equal(0.5f * 0.5f * 0.5f, levels.Right, 1e-4f);
        Assert.Equal(0f, levels.Left, 1e-4f);
        Assert.Empty(Audio.FindAllSources());
    }

    [Fact]
    public void FindAllSourcesIncludesInactiveOnes()
    {
        Source("a", Vector3.Zero, Constant(0.1f));
        Source("b", Vector3.Zero, Constant(0.1f)).SceneObject.SetActive(false);
        Assert.Equal(["a", "b"], Audio.FindAllSources().Select(s => s.Name));
    }

    [Fact]
    public void PlayOnEnableStartsLoopsAsTheObjectComesAlive()
    {
        var holder = new SceneObject("music");
        // The object is inactive while the source is set up, so enabling, and with it
        // PlayOnEnable, comes only once Clip and Loop are assigned.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = Constant(0.1f);
        source.Loop = true;
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);

        holder.SetActive(true);
        host.RunFrame();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayWithoutAClipNamesTheFix()
    {
        var source = new SceneObject("empty").AddComponent<AudioSource>();
        var error = Assert.Throws<InvalidOperationException>(source.Play);
        Assert.Contains("assign Clip", error.Message);
    }

    [Fact]
    public void WithoutAnAudioSystemEverythingIsSilentNotAnError()
    {
        // Leaves the facade without a system. The class's Dispose disposes it again afterwards, so
        // AudioSystem must accept a second call.
        audio.Dispose();
        var source = Source("quiet", Vector3.Zero, Constant(0.1f));
        source.Play();
        source.PlayOneShot(Constant(0.1f));
        host.RunFrame();

        Assert.False(source.IsPlaying);
        Assert.False(Audio.PlayClipAtPoint(Constant(0.1f), Vector3.One).IsAssigned);
        Assert.Equal(1f, Audio.MasterVolume);
    }
}

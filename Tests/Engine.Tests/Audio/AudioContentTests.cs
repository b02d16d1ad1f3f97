/*
 * Loads a scene from JSON and checks that its audio source is configured, resolves its clip by
 * name and starts playing without a call to Play. A content folder supplies the store, the host
 * runs one frame, and the headless device's last block shows the resulting level.
 */
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Hosting;
using Tessom.Engine.Tests.Content;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class AudioContentTests : IDisposable
{
    readonly ContentFolder folder = new();
    readonly Host host = new(new HeadlessBackend(frameTime: 0.01f));
    readonly AudioSystem audio = AudioSystem.CreateHeadless();

    public AudioContentTests() => host.AfterRender.Add(audio);

    public void Dispose()
    {
        audio.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SceneContentSetsUpASourceThatStartsItsLoopOnItsOwn()
    {
        folder.Write("Main.scene.json", """
            { "objects": [
              { "name": "Camera", "components": [ { "kind": "AudioListener" } ] },
              { "name": "Music", "components": [ { "kind": "AudioSource", "Clip": "Hum", "Loop": true, "PlayOnEnable": true,
                                                   "Bus": "Music", "Volume": 0.5, "SpatialBlend": 0 } ] },
            ] }
            """);
        var store = folder.Store();
        var hum = Constant(0.5f);
        // The provider must be registered before LoadScene so that "Hum" can be resolved. It
        // returns one instance, which the test later compares with the source's Clip.
        store.AddProvider(name => name == "Hum" ? hum : null);
        store.LoadScene("Main", host.Scene);
        host.RunFrame();

        var source = Assert.Single(Tessom.Engine.Audio.Audio.FindAllSources());
        Assert.Equal((hum, AudioBus.Music), (source.Clip, source.Bus));
        Assert.True(source.IsPlaying);
        var block = ((HeadlessAudioDevice)audio.Device).LastBlock;
        // 0.5 * 0.5 = 0.25 on both sides: with SpatialBlend 0 the centre attenuation doesn't
        // apply. The last two samples are right, then left.
        Assert.Equal(0.25f, block[^1], 1e-5f);
        Assert.Equal(0.25f, block[^2], 1e-5f);
    }
}

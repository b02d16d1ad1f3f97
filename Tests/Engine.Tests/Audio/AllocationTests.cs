/*
 * Takes a voice through play, move, volume change, perhaps a stop, and a rendered block, and
 * requires rounds of 2000 such blocks to allocate zero bytes once warmed up.
 */
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyStatePlayStopListenerAndRenderAllocateNothing()
    {
        var mixer = new AudioMixer();
        var clip = Tone(440f, 0.1f, 0.05f);
        var block = new float[2 * 480];
        void Frame(int i)
        {
            var handle = mixer.Play(clip, VoiceSettings.At(new Vector3(i % 7, 0, 3)));
            mixer.SetPosition(handle, new Vector3(-i % 5, 1, 2));
            mixer.SetVolume(handle, 0.5f);
            mixer.SetListener(new Vector3(0, 0, i * 0.01f), Vector3.UnitX);
            // Voices 0, 3, 6 and so on are stopped by handle; the others are left to the mixer, so
            // both paths are measured.
            if (i % 3 == 0) mixer.Stop(handle);
            mixer.Render(block);
        }
        for (int i = 0; i < 200; i++) Frame(i); // warm-up: JIT and first-use paths

        var bytes = SteadyAllocation.Least(() => { for (int i = 0; i < 2000; i++) Frame(i); });
        Assert.True(bytes.Least == 0, $"bytes per round of 2000 blocks: {bytes.Figures}");
    }
}

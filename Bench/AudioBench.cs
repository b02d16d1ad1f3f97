// AudioBench: the audio half of the benchmarks. "mixer" measures the software mixer with every voice
// busy (3D, pitch, a moving listener) in device-sized blocks; "sounds" times the synthesis of each sound.
using System.Diagnostics;
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Mixing;
using Tessom.Game.Sounds;

static class AudioBench
{
    /// <summary>Times the mixer with every voice busy.</summary>
    public static void TimeMixer()
    {
        var tone = new float[AudioClip.SampleRate];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(2f * MathF.PI * 440f * i / AudioClip.SampleRate);
        var clip = new AudioClip("Tone", tone);
        var mixer = new AudioMixer();
        var block = new float[2 * 480];
        for (int v = 0; v < AudioMixer.VoiceCount; v++)
        {
            var settings = VoiceSettings.At(new Vector3(v - 16, 0, 5), 0.05f);
            settings.Loop = true;
            settings.Pitch = 0.8f + v * 0.02f;
            mixer.Play(clip, settings);
        }

        const int seconds = 20, blocksPerSecond = AudioClip.SampleRate / 480;
        AudioMixer.WarmUp(); // as the device does before its stream starts
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        double worstBlock = 0;
        for (int b = 0; b < seconds * blocksPerSecond; b++)
        {
            mixer.SetListener(new Vector3(MathF.Sin(b * 0.01f), 0, 0), Vector3.UnitX);
            long start = watch.ElapsedTicks;
            mixer.Render(block);
            worstBlock = Math.Max(worstBlock, (watch.ElapsedTicks - start) * 1e6 / Stopwatch.Frequency);
        }
        watch.Stop();
        // Read before formatting: building the message allocates.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"mixer: {watch.Elapsed.TotalMilliseconds / seconds:0.00} ms per mixed second, worst 480-frame block {worstBlock:0} µs, {bytes} bytes allocated");
    }

    /// <summary>Times the synthesis of each sound.</summary>
    public static void TimeSounds()
    {
        foreach (string name in SoundLibrary.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundLibrary.Create(name)!;
            Console.WriteLine($"{name,-12} {clip.Length,6:0.000} s  synthesised in {watch.Elapsed.TotalMilliseconds,7:0.0} ms");
        }
    }
}

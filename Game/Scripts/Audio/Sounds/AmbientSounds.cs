// Ambient sounds for the levels: surf on a shore, a splashing fountain and a beacon's hum loop; a
// sparkling chime plays once. A loop of noise cannot repeat its own samples, so each is rendered a
// little longer than it lasts and its tail is crossfaded into its head: the seam falls inside the fade.
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;

namespace Tessom.Game.Sounds;

/// <summary>Shore, fountain and beacon loops, and a chime.</summary>
internal static class AmbientSounds
{
    const float Seam = 0.5f;

    /// <summary>Waves rolling in and drawing back: low noise swelling three times in eight seconds.</summary>
    public static AudioClip CreateSurf()
    {
        const float length = 8f;
        var mix = Signal.Create(length + Seam);
        var noise = new NoiseSource(0x5EA5u);
        var body = BiquadFilter.LowPass(600f);
        var hiss = BiquadFilter.BandPass(3200f, 0.8f);
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i * Signal.SamplePeriod;
            // A wave rises for about a second and runs back over two; three of them, unevenly spaced.
            float swell = Wave(t, 0.2f) + 0.8f * Wave(t, 2.9f) + 0.9f * Wave(t, 5.4f) + Wave(t, length + 0.2f);
            float white = noise.White();
            mix[i] = (0.25f + swell) * body.Process(noise.Pink()) + 0.5f * swell * swell * hiss.Process(white);
        }
        return Loop("Surf", mix, -20f);
    }

    static float Wave(float t, float start)
    {
        float x = t - start;
        if (x < 0f) return 0f;
        return x < 1.1f ? x / 1.1f : MathF.Exp(-(x - 1.1f) / 0.9f);
    }

    /// <summary>A fountain: a steady splash of bright noise with droplets plinking in it.</summary>
    public static AudioClip CreateFountain()
    {
        const float length = 4f;
        var mix = Signal.Create(length + Seam);
        var noise = new NoiseSource(0xF0F0u);
        var splash = BiquadFilter.BandPass(2400f, 0.6f);
        for (int i = 0; i < mix.Length; i++) mix[i] = 0.5f * splash.Process(noise.White());
        var drops = new float[mix.Length];
        int dropLength = Signal.SampleCount(0.05f);
        for (int d = 0; d < 70; d++)
        {
            int at = (int)(noise.NextUnit() * (drops.Length - dropLength));
            float hertz = noise.Range(900f, 2600f);
            var tone = new Oscillator(noise.NextUnit());
            for (int k = 0; k < dropLength; k++)
            {
                float t = k * Signal.SamplePeriod;
                drops[at + k] += noise.Range(0.4f, 1f) * tone.Sine(hertz * (1f + 6f * t)) * Envelope.AttackDecay(t, 0.001f, 0.012f);
            }
        }
        Signal.MixNormalized(mix, drops, -6f);
        return Loop("Fountain", mix, -22f);
    }

    /// <summary>A beacon's low hum: two close tones beating slowly, with a soft shimmer on top.</summary>
    public static AudioClip CreateHum()
    {
        const float length = 4f;
        var mix = Signal.Create(length + Seam);
        var low = new Oscillator();
        var beat = new Oscillator(0.25);
        var shimmer = new Oscillator();
        var tremolo = new Oscillator();
        for (int i = 0; i < mix.Length; i++)
            mix[i] = (0.5f * low.Sine(110f) + 0.5f * beat.Sine(110.5f) + 0.12f * shimmer.Sine(440f)) * (0.8f + 0.2f * tremolo.Sine(0.5f));
        return Loop("BeaconHum", mix, -24f);
    }

    /// <summary>A rising sparkle of four high bell notes.</summary>
    public static AudioClip CreateChime()
    {
        var mix = Signal.Create(1.6f);
        float[] notes = [1318.5f, 1568f, 1975.5f, 2637f]; // E6, G6, B6, E7
        for (int n = 0; n < notes.Length; n++) FmBell.Add(mix, notes[n], n * 0.06f, 1f - 0.15f * n, 0.45f);
        Reverb.Apply(mix, wet: 0.25f);
        Signal.Finish(mix, peakDecibels: -6f, fadeOutSeconds: 0.3f);
        return new AudioClip("Chime", mix);
    }

    // The last Seam seconds fade into the first: the loop is the rest, its level set by RMS. DC is
    // taken out first, so the blocker's settling at the very start is faded away with the head.
    static AudioClip Loop(string name, float[] rendered, float rmsDecibels)
    {
        var dcBlocker = new OnePoleFilter();
        for (int i = 0; i < rendered.Length; i++) rendered[i] = dcBlocker.HighPass(rendered[i], 15f);
        int fade = Signal.SampleCount(Seam);
        int length = rendered.Length - fade;
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            rendered[i] = rendered[i] * w + rendered[length + i] * (1f - w);
        }
        var loop = rendered.AsSpan(0, length);
        Signal.NormalizeRms(loop, rmsDecibels);
        return new AudioClip(name, loop);
    }
}

// Compiling the render path takes a few milliseconds the first time it runs. Doing that on the
// device thread would cost the first callbacks their deadline (an audible dropout at startup), so
// the device runs every hot path once on a throwaway mixer before the stream starts.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

public sealed partial class AudioMixer
{
    /// <summary>Runs play, 3D, pitch, ramps, stealing and render once on a private mixer so they are compiled.</summary>
    public static void WarmUp()
    {
        var mixer = new AudioMixer();
        var clip = new AudioClip("WarmUp", new float[256]);
        var block = new float[2 * 480];
        for (int i = 0; i <= VoiceCount; i++)
        {
            var settings = VoiceSettings.At(new Vector3(i, 0, 1));
            settings.Loop = i % 2 == 0;
            settings.Pitch = 1.5f;
            var voice = mixer.Play(clip, settings);
            mixer.SetPosition(voice, Vector3.UnitZ);
        }
        mixer.SetListener(Vector3.One, Vector3.UnitX);
        mixer.MasterVolume = 0.5f;
        mixer.Render(block);
        mixer.StopAll();
        mixer.Render(block);
    }
}

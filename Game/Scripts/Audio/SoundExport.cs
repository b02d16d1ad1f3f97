// SoundExport: renders every synthesised sound to a WAV file so the recipes can be auditioned and
// measured (sox, an editor) without running the game.
using Tessom.Engine.Audio;

namespace Tessom.Game.Sounds;

/// <summary>Writes the sound library to a folder of WAV files.</summary>
public static class SoundExport
{
    /// <summary>Writes one "Name.wav" per sound into <paramref name="folder"/>, creating it if needed.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Create(name)!;
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
            Console.WriteLine($"{clip}  peak {Peak(clip):0.000}");
        }
    }

    static float Peak(AudioClip clip) => Engine.Audio.Synthesis.Signal.Peak(clip.Samples);
}

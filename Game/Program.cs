// Entry point. The game's window host is wired in here by the hosting work; until then the executable
// offers the sound export, which the audio recipes need for auditioning.
using Tessom.Game.Scripts.Audio;

if (args is ["--export-sounds", var folder])
{
    SoundExport.WriteAll(folder);
    return 0;
}
Console.Error.WriteLine("usage: Tessom --export-sounds <folder>");
return 1;

// Tessom: entry point. Runs the game in a window; the optional arguments exist for tooling
// (screenshots for the README and the window smoke test), not for configuring the game.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Game;
using Tessom.Game.Sounds;

if (args is ["--export-sounds", var soundFolder])
{
    SoundExport.WriteAll(soundFolder);
    return;
}

var host = GameBoot.Start(new HeadlessBackend());
host.RunFrames(2);
Log.Info($"Booted headless: {host.Scene.Roots.Count} top-level objects.");
host.Dispose();

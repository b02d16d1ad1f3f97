using System.Diagnostics;
using Tessom.Engine.Preferences;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Window;

/// <summary>The real game in a window, stopped from outside the way a terminal or a session manager stops it.</summary>
public sealed class QuitSignalTests
{
    [Fact]
    public void InterruptAndTerminateEndTheGameCleanlyWithItsSettingsOnDisk()
    {
        using var display = VirtualDisplay.EnsureDisplay();
        // Both at once: each boot is most of the test's time.
        var runs = Signals().Select(signal => (Signal: signal, Game: RunningGame.Start(display.Name))).ToList();
        try
        {
            foreach (var (signal, game) in runs)
            {
                var settings = game.WaitForSettingsFile();
                Assert.True(settings != null, $"SIG{signal}: no settings file within 30 s.\n{game.Errors()}");
                game.Send(signal);
                Assert.True(game.WaitForExit(10_000), $"SIG{signal}: still running 10 s after the signal.");
                Assert.True(game.ExitCode == 0, $"SIG{signal}: exit code {game.ExitCode}.\n{game.Errors()}");
                Assert.DoesNotContain("[error]", game.Errors());
                Assert.Equal(0.3f, new PreferenceStore(settings!).GetFloat(PreferenceKeys.Sensitivity));
            }
        }
        finally
        {
            foreach (var (_, game) in runs) game.Dispose();
        }
    }

    /// <summary>
    /// TERM always; INT unless this process ignores it: a shell that starts the tests in the background
    /// makes them ignore Ctrl+C, and the game inherits that, as every program does.
    /// </summary>
    static string[] Signals()
    {
        const ulong interrupt = 1UL << (2 - 1);
        var ignored = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:"))["SigIgn:".Length..].Trim();
        return (Convert.ToUInt64(ignored, 16) & interrupt) != 0 ? ["TERM"] : ["INT", "TERM"];
    }

    /// <summary>The game started for a long run with a settings folder of its own.</summary>
    sealed class RunningGame : IDisposable
    {
        readonly Process process;
        readonly DirectoryInfo settings = Directory.CreateTempSubdirectory("tessom-signal-settings-");
        readonly Task<string> errors;

        RunningGame(string display)
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
            process = Process.Start(GameProcess.StartInfo(AppContext.BaseDirectory, settings.FullName, environment, ["--size", "360x640", "--seconds", "60"]))!;
            errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
        }

        public static RunningGame Start(string display) => new(display);

        public int ExitCode => process.ExitCode;

        public string Errors() => process.HasExited ? errors.Result : "(still running)";

        /// <summary>The settings file, once the first frame has written it; null when it never appears.</summary>
        public string? WaitForSettingsFile()
        {
            var path = Path.Combine(settings.FullName, "tessom", "preferences.json");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(path) && !process.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            return File.Exists(path) ? path : null;
        }

        public void Send(string signal)
        {
            using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()]);
            kill.WaitForExit();
        }

        public bool WaitForExit(int milliseconds) => process.WaitForExit(milliseconds);

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            settings.Delete(recursive: true);
        }
    }
}

using System.Diagnostics;

namespace Tessom.Game.Tests.Window;

/// <summary>The display to open windows on: the session's own, or an Xvfb server started for the test.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    /// <summary>Uses DISPLAY when set; otherwise starts Xvfb, and fails (never skips) when it cannot.</summary>
    public static VirtualDisplay EnsureDisplay()
    {
        var existing = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);

        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "No display and no Xvfb: install the Debian package xvfb (tools/test.sh does) to run the window test.");
        // Xvfb picks a free display itself and prints its number once it accepts connections, so test
        // runs side by side never race for one number or take over each other's server.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int number) && !process.HasExited)
            return new VirtualDisplay($":{number}", process);
        if (!process.HasExited) process.Kill();
        throw new InvalidOperationException($"Xvfb did not start: {process.StandardError.ReadToEnd()}");
    }

    static string? FindOnPath(string program)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind for
            // every later server to step around.
            using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString()])) stop.WaitForExit();
            if (!server.WaitForExit(5000)) server.Kill();
        }
        server?.Dispose();
    }
}

/// <summary>Runs the built game executable as a child process.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Errors)
    {
        /// <summary>The non-empty lines the game wrote.</summary>
        public string[] Lines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Result Run(string display, params string[] arguments) =>
        Run(AppContext.BaseDirectory, new Dictionary<string, string?> { ["DISPLAY"] = display }, arguments);

    /// <summary>Runs the game in <paramref name="gameFolder"/> with <paramref name="environment"/> laid over this process's (null removes a variable).</summary>
    public static Result Run(string gameFolder, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var settings = Directory.CreateTempSubdirectory("tessom-window-settings-");
        try
        {
            return RunWithSettings(gameFolder, settings.FullName, environment, arguments);
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }

    /// <summary>Runs the game with its settings under <paramref name="settingsFolder"/>, which the caller may have filled and may read afterwards.</summary>
    public static Result RunWithSettings(string gameFolder, string settingsFolder, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var process = Process.Start(StartInfo(gameFolder, settingsFolder, environment, arguments))!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return new Result(-1, "timed out after 60 s\n" + errors.Result);
        }
        return new Result(process.ExitCode, errors.Result + output.Result);
    }

    /// <summary>Waits until <paramref name="game"/>, started with its settings under <paramref name="settingsFolder"/>, has run its first frames: its window is up and taking keys.</summary>
    public static void WaitForFirstFrames(Process game, string settingsFolder)
    {
        // The settings file appears once the first frames have run.
        var preferences = Path.Combine(settingsFolder, "tessom", "preferences.json");
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(preferences) && !game.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.True(File.Exists(preferences), "The game never reached its first frames.");
    }

    /// <summary>How to start the game in <paramref name="gameFolder"/> with its settings under <paramref name="settingsFolder"/> (never the user's own), output captured.</summary>
    public static ProcessStartInfo StartInfo(string gameFolder, string settingsFolder, IReadOnlyDictionary<string, string?> environment, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = gameFolder };
        start.ArgumentList.Add(Path.Combine(gameFolder, "Tessom.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        start.Environment["XDG_CONFIG_HOME"] = settingsFolder;
        return start;
    }
}

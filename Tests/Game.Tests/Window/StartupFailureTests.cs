/*
 * Starts the built game as a child process in conditions it cannot start in, and checks the exit
 * code and the one line it writes. The theory varies arguments and display variables against the
 * normal build output. The fact instead uses a working display and a copy of the build without its
 * content folder, so the missing folder is what the game has to report.
 */
namespace Tessom.Game.Tests.Window;

/// <summary>The real executable, started where it cannot run: one clear line and a failing exit code, never a crash.</summary>
public sealed class StartupFailureTests
{
    // No X server listens on :999, so each refusal here has to come before the window would open.
    public static TheoryData<string[], string?, string?, int, string> Refusals => new()
    {
        { ["--seconds", "1"], ":999", null, 1, "Cannot open the X display ':999'" },
        { ["--seconds", "1"], null, "wayland-0", 1, "DISPLAY is not set" }, // the window cannot use Wayland itself
        { ["--seconds", "1", "--screenshot", "/proc/none/shot.png"], ":999", null, 1, "cannot be written there" },
        { ["--seconds", "NaN"], ":999", null, 2, "--seconds wants a positive number" },
        { ["--export-sounds"], ":999", null, 2, "--export-sounds needs a folder" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatCannotStartIsReportedInOneLine(string[] args, string? display, string? wayland, int exitCode, string message)
    {
        // An X server for display N normally listens on the socket XN in this folder, so with X999
        // present the ":999" rows could connect and run.
        Assert.False(File.Exists("/tmp/.X11-unix/X999"), "Display :999 exists on this machine; the test needs it absent.");
        // A null here removes the variable from the child, so the wayland-0 row runs without
        // DISPLAY even when the test session has one.
        var run = GameProcess.Run(AppContext.BaseDirectory,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, args);

        Assert.True(run.ExitCode == exitCode, $"Exit code {run.ExitCode}.\n{run.Errors}");
        // Single fails on a second non-empty line from either stream, so a stack trace after the
        // right message still fails the test.
        Assert.Contains(message, Assert.Single(run.Lines));
    }

    [Fact]
    public void AMissingContentFolderIsReportedBeforeTheWindowOpens()
    {
        var install = Directory.CreateTempSubdirectory("tessom-no-content-");
        try
        {
            CopyGameWithoutContent(install.FullName);
            using var display = VirtualDisplay.EnsureDisplay();
            var run = GameProcess.Run(install.FullName, new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, "--seconds", "1");

            Assert.True(run.ExitCode == 1, $"Exit code {run.ExitCode}.\n{run.Errors}");
            Assert.Contains("content folder is missing", Assert.Single(run.Lines)); // no audio lines: nothing was opened
        }
        finally
        {
            install.Delete(recursive: true);
        }
    }

    static void CopyGameWithoutContent(string destination)
    {
        var source = AppContext.BaseDirectory;
        // This loop does not descend into subfolders, which is what leaves the content folder out.
        // Of those, just runtimes is copied below, with its nesting kept.
        foreach (var file in Directory.EnumerateFiles(source))
            File.Copy(file, Path.Combine(destination, Path.GetFileName(file)));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(source, "runtimes"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(destination, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

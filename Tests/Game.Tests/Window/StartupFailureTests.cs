namespace Tessom.Game.Tests.Window;

/// <summary>The real executable, started where it cannot run: one clear line and a failing exit code, never a crash.</summary>
public sealed class StartupFailureTests
{
    public static TheoryData<string?, string?, string> UnusableDisplays => new()
    {
        { ":999", null, "Cannot open the X display ':999'" }, // set, but no X server there
        { null, "wayland-0", "DISPLAY is not set" },          // the window cannot use Wayland itself
    };

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void AnUnusableDisplayIsReportedInOneLine(string? display, string? wayland, string message)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X999"), "Display :999 exists on this machine; the test needs it absent.");
        var run = GameProcess.Run(AppContext.BaseDirectory,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--seconds", "1");

        Assert.True(run.ExitCode == 1, $"Exit code {run.ExitCode}.\n{run.Errors}");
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

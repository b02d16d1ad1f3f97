// FontLocator: finds the TrueType faces the UI draws with. DejaVu Sans where distributions install it
// is taken at once; otherwise fontconfig knows the installed fonts on Linux, and elsewhere (or without
// it) a few well-known files are tried. Asking fontconfig first cost a process start on every launch
// (measured: 20-30 ms of the window thread's start-up, though it ran on a worker) for the same answer.
// Window-free: it only looks at files, so it can be tested headless. No font ships with the game.
using System.ComponentModel;
using System.Diagnostics;

namespace Tessom.Engine.UI;

/// <summary>Finds a regular and a bold TrueType font on this machine.</summary>
public static class FontLocator
{
    const string Family = "DejaVu Sans";

    static readonly string[] RegularDejaVu =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    static readonly string[] BoldDejaVu =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>Path of a TrueType (or OpenType) file for the regular or bold face, or null when none is found.</summary>
    public static string? Find(bool bold) =>
        FirstExisting(bold ? BoldDejaVu : RegularDejaVu) ?? AskFontconfig(bold ? Family + ":bold" : Family) ?? FirstExisting(bold ? BoldCandidates : RegularCandidates);

    static string? FirstExisting(string[] paths)
    {
        foreach (var path in paths)
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>True when the file is a font format the text drawer can load.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    // fc-match always answers with its nearest match, which may be a bitmap font: only outline files count.
    static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000) || process.ExitCode != 0) return null;
            return output.Length > 0 && IsLoadable(output) && File.Exists(output) ? output : null;
        }
        catch (Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}

// ScreenshotFolder: where F12 saves, following the desktop's own rule for the pictures folder (as
// xdg-user-dir reads it): XDG_PICTURES_DIR from the user-dirs.dirs file in the config folder, else from
// the environment, else ~/Pictures; then a Tessom folder inside it. The file is read as data, never
// run: only "$HOME/..." and absolute paths are taken, anything else falls through to the next source.
using System.Globalization;

namespace Tessom.Game.UI;

/// <summary>The folder and file names screenshots are saved under.</summary>
public static class ScreenshotFolder
{
    const string Key = "XDG_PICTURES_DIR";

    /// <summary>The user's pictures folder plus "Tessom", from the given environment and file reader.</summary>
    public static string Resolve(Func<string, string?> environment, Func<string, string?> readFile)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var pictures = FromUserDirs(readFile(Path.Combine(config, "user-dirs.dirs")), home)
                       ?? Absolute(environment(Key))
                       ?? Path.Combine(home, "Pictures");
        return Path.Combine(pictures, "Tessom");
    }

    /// <summary>The folder for this user and session.</summary>
    public static string ForThisUser() => Resolve(System.Environment.GetEnvironmentVariable, ReadIfPresent);

    /// <summary>A new file name in <paramref name="folder"/> for a screenshot taken at <paramref name="now"/>; never one that exists.</summary>
    public static string NextFile(string folder, DateTime now)
    {
        var stem = "Tessom " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }

    /// <summary>The path as the user would write it, with the home folder as "~".</summary>
    public static string ForDisplay(string path, string? home)
    {
        if (string.IsNullOrEmpty(home)) return path;
        var prefix = home.TrimEnd('/') + "/";
        return path.StartsWith(prefix, StringComparison.Ordinal) ? "~/" + path[prefix.Length..] : path;
    }

    // The file holds shell-style lines such as XDG_PICTURES_DIR="$HOME/Pictures"; the last one wins.
    static string? FromUserDirs(string? text, string home)
    {
        if (text == null) return null;
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
            var value = line[(Key.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) found = home + value[5..];
            else if (Absolute(value) is { } absolute) found = absolute;
        }
        return found;
    }

    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && path[0] == '/' && !path.Contains('$') ? path : null;

    static string? ReadIfPresent(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // an unreadable file is as good as none: fall back to the next source
        }
    }
}

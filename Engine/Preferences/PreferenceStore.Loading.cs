// Loading the store, and salvaging what can be read from a damaged file.
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessom.Engine.Core;

namespace Tessom.Engine.Preferences;

public sealed partial class PreferenceStore
{
    // A "key": value pair anywhere in the text, for files whose JSON no longer parses.
    [GeneratedRegex("\"(?<key>[^\"\\\\]+)\"\\s*:\\s*(?<value>-?\\d+(?<fraction>\\.\\d+)?(?:[eE][+-]?\\d+)?|\"(?<text>[^\"\\\\]*)\")")]
    private static partial Regex EntryPattern();

    // Settings take a few hundred bytes; a file this big is something else, and reading it whole could exhaust memory.
    const long MaximumFileBytes = 1 << 20;

    /// <summary>
    /// The constructor calls this last, once FilePath and readText are set. Entries go straight
    /// into the dictionaries rather than through the setters, so a clean load leaves IsDirty false
    /// and causes no save.
    /// </summary>
    void Load()
    {
        RemoveTemporary();
        // The length is checked before any text is read; a file of exactly 1,048,576 bytes still
        // passes.
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > MaximumFileBytes)
        {
            SetAsideUnread(info.Length);
            return;
        }
        string text;
        try
        {
            text = readText(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // a first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Save and SaveInBackground both return early while this is set, and nothing in the
            // class clears it, so later changes stay in memory and the file keeps its contents.
            readFailed = true;
            Log.Warning($"Preferences could not be read from {FilePath} ({e.Message}); defaults are used for this run and the file is left as it is.");
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return; // holds no preferences: nothing to recover or set aside
        if (TryParse(text, out int skipped))
        {
            if (skipped > 0) Log.Warning($"Preferences in {FilePath}: {skipped} entries of the wrong type were ignored.");
            return;
        }
        int salvaged = Salvage(text);
        SetAside();
        IsDirty = true; // write a clean file with what was saved
        Log.Warning($"Preferences in {FilePath} were damaged; {salvaged} entries were recovered and the damaged file was kept as {FilePath}.damaged.");
    }

    // A save killed before its rename leaves the temporary file; the store itself is intact beside it.
    void RemoveTemporary()
    {
        try
        {
            File.Delete(WritePath(FilePath) + ".tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later run: a folder that refuses this refuses the next save too, which reports it.
        }
    }

    /// <summary>
    /// Moving the file frees FilePath for the next save to create afresh. If the move fails, the
    /// oversized file is still there, so readFailed is set to keep saves from replacing it.
    /// </summary>
    void SetAsideUnread(long length)
    {
        try
        {
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
            Log.Warning($"Preferences file {FilePath} holds {length} bytes, far more than settings take; it was set aside unread as {FilePath}.damaged and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readFailed = true;
            Log.Warning($"Preferences file {FilePath} holds {length} bytes, far more than settings take, and could not be set aside ({e.Message}); defaults are used for this run and the file is left as it is.");
        }
    }

    /// <summary>
    /// False comes back only before the first entry is taken (bad JSON, or a root that is not an
    /// object), so Salvage then starts from empty dictionaries.
    /// </summary>
    bool TryParse(string text, out int skipped)
    {
        skipped = 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var section in document.RootElement.EnumerateObject())
            {
                // A section that is not an object counts once: {"ints": 5, "floats": {"a": "x"}}
                // gives skipped = 2, one for the section and one for the entry.
                if (section.Value.ValueKind != JsonValueKind.Object) { skipped++; continue; }
                foreach (var entry in section.Value.EnumerateObject())
                    if (!Take(section.Name, entry.Name, entry.Value)) skipped++;
            }
        }
        return true;
    }

    /// <summary>
    /// The kind is tested first because the number getters throw on other kinds. In "ints", 1.5 or
    /// 3000000000 fails TryGetInt32 and falls to the default case; in "floats", a number beyond
    /// float range is refused as not finite. A key repeated within a section keeps its last value.
    /// </summary>
    bool Take(string section, string key, JsonElement value)
    {
        switch (section)
        {
            case "ints" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                ints[key] = i;
                return true;
            case "floats" when value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()):
                floats[key] = value.GetSingle();
                return true;
            case "strings" when value.ValueKind == JsonValueKind.String:
                strings[key] = value.GetString()!;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Matches carry no section, so the type comes from how the value is written: 3 becomes an int,
    /// while 3.0 has a fraction and becomes a float, which is why Serialize adds ".0" to whole
    /// floats. 1e5 and 3000000000 fail the int parse and are kept as floats.
    /// </summary>
    int Salvage(string text)
    {
        int count = 0;
        foreach (Match m in EntryPattern().Matches(text))
        {
            var key = m.Groups["key"].Value;
            // A section name is normally followed by a brace and does not match; this drops one
            // that damage has left directly before a value.
            if (key is "ints" or "floats" or "strings") continue;
            // The group also succeeds for "", so an empty string is recovered as a string.
            if (m.Groups["text"].Success) strings[key] = m.Groups["text"].Value;
            else if (!m.Groups["fraction"].Success && int.TryParse(m.Groups["value"].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) ints[key] = i;
            else if (float.TryParse(m.Groups["value"].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) floats[key] = f;
            else continue;
            count++;
        }
        return count;
    }

    /// <summary>
    /// A copy leaves FilePath in place until the next successful save renames a clean file over it.
    /// An earlier .damaged file is replaced.
    /// </summary>
    void SetAside()
    {
        try
        {
            File.Copy(FilePath, FilePath + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged preferences file {FilePath} could not be kept aside: {e.Message}");
        }
    }
}

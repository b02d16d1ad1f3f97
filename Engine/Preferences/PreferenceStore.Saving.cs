// Saving the store: a temporary file beside the real one, flushed to disk, then renamed over it, so a
// crash or a power cut leaves either the old file or the new one. A link to the file (a dotfile
// manager's) stays a link: its final target is what gets replaced.
using System.Globalization;
using System.Text.Json;
using Tessom.Engine.Core;

namespace Tessom.Engine.Preferences;

public sealed partial class PreferenceStore
{
    bool readFailed;
    bool saveFailing;

    /// <summary>Writes the store if it changed; a failure is logged once per run of failures, not thrown. A file that could not be read is never written over.</summary>
    public void Save()
    {
        if (!IsDirty || readFailed) return;
        try
        {
            var path = WritePath();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Serialize());
                file.Flush(flushToDisk: true); // else the rename can reach the disk before the data does
            }
            File.Move(temporary, path, overwrite: true);
            IsDirty = false;
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The saver retries every second: one warning, not one a second.
            if (!saveFailing) Log.Warning($"Preferences could not be saved to {FilePath}: {e.Message}");
            saveFailing = true;
        }
    }

    string WritePath()
    {
        var path = Path.GetFullPath(FilePath);
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path; // no file yet, or a link loop that the write itself will report
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("ints");
            foreach (var kv in ints) json.WriteNumber(kv.Key, kv.Value);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            // Written with a decimal point so a float never reads back as an integer.
            foreach (var kv in floats) json.WriteRawValue(kv.Key, kv.Value);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var kv in strings) json.WriteString(kv.Key, kv.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}

internal static class FloatJson
{
    public static void WriteRawValue(this Utf8JsonWriter json, string key, float value)
    {
        json.WritePropertyName(key);
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (!text.Contains('.') && !text.Contains('E')) text += ".0";
        json.WriteRawValue(text);
    }
}

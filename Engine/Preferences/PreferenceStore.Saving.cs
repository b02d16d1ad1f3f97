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
    // The write started by SaveInBackground: it ends with null, or with why the file could not be written.
    Task<string?>? writing;

    /// <summary>True while the store has changes not yet on disk, or a write of them is still under way.</summary>
    public bool HasUnsavedChanges => IsDirty || writing != null;

    /// <summary>Writes the store if it changed, waiting for a write under way first; a failure is logged once per run of failures, not thrown. A file that could not be read is never written over.</summary>
    public void Save()
    {
        FinishWrite(wait: true);
        if (!IsDirty || readFailed) return;
        var failure = Write(FilePath, Serialize());
        if (failure == null) IsDirty = false;
        NoteOutcome(failure);
    }

    /// <summary>
    /// Takes what changed and writes it on a worker, so the frame that saves does not wait for the disk
    /// (a flush to disk can take milliseconds); the outcome of the write before is collected first, and
    /// a change made meanwhile is written by the next save.
    /// </summary>
    public void SaveInBackground()
    {
        FinishWrite(wait: false);
        if (writing != null || !IsDirty || readFailed) return;
        var bytes = Serialize();
        var path = FilePath;
        IsDirty = false;
        writing = Task.Run(() => Write(path, bytes));
    }

    // Collects a finished write: a failed one leaves the store to be written again, and the warning is
    // logged here, on the thread that owns the store, not on the worker.
    void FinishWrite(bool wait)
    {
        if (writing == null || (!wait && !writing.IsCompleted)) return;
        var failure = writing.GetAwaiter().GetResult();
        writing = null;
        if (failure != null) IsDirty = true;
        NoteOutcome(failure);
    }

    void NoteOutcome(string? failure)
    {
        if (failure == null)
        {
            saveFailing = false;
            return;
        }
        // The saver retries every second: one warning, not one a second.
        if (!saveFailing) Log.Warning($"Preferences could not be saved to {FilePath}: {failure}");
        saveFailing = true;
    }

    // Null when written, else why not.
    static string? Write(string filePath, byte[] bytes)
    {
        try
        {
            var path = WritePath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true); // else the rename can reach the disk before the data does
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static string WritePath(string filePath)
    {
        var path = Path.GetFullPath(filePath);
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

// PreferenceStore: integers, floats and strings by key, kept in one JSON file in the user's settings
// folder. A damaged file never stops the game: whatever entries can still be read are kept, the
// damaged file is set aside, and one warning says so. A file that cannot be read at all is left
// untouched for the whole run (the settings live in memory), so a passing permission problem never
// costs the player their settings. Saving is in PreferenceStore.Saving.cs.
namespace Tessom.Engine.Preferences;

/// <summary>A persistent key-value store for settings.</summary>
public sealed partial class PreferenceStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>Opens the store kept at <paramref name="path"/> (created on the first save).</summary>
    public PreferenceStore(string path) : this(path, File.ReadAllText) { }

    // Tests stand in for the file system's refusals (a root test run reads any file).
    internal PreferenceStore(string path, Func<string, string> readText)
    {
        FilePath = path;
        this.readText = readText;
        Load();
    }

    readonly Func<string, string> readText;

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The default file: $XDG_CONFIG_HOME/tessom/preferences.json, or ~/.config/tessom/preferences.json.</summary>
    public static string DefaultPath()
    {
        var config = System.Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "tessom", "preferences.json");
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) => ints.GetValueOrDefault(key, fallback);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f) => floats.GetValueOrDefault(key, fallback);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") => strings.GetValueOrDefault(key, fallback);

    /// <summary>True when any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Stores an integer (replacing a value of another type under the same key).</summary>
    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out int current) && current == value) return;
        Forget(key);
        ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float (replacing a value of another type under the same key).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Preferences hold finite numbers only.");
        if (floats.TryGetValue(key, out float current) && current == value) return;
        Forget(key);
        floats[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a string (replacing a value of another type under the same key).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out string? current) && current == value) return;
        Forget(key);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        if (HasKey(key)) IsDirty = true;
        Forget(key);
    }

    void Forget(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }
}

// Preferences: the static facade game code reads and writes settings through.
namespace Tessom.Engine.Preferences;

/// <summary>Settings by key, in the store the game installed (in memory only until one is installed).</summary>
public static class Preferences
{
    static PreferenceStore? store;

    /// <summary>The store in use.</summary>
    public static PreferenceStore? Store
    {
        get => store;
        set => store = value;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static int GetInt(string key, int fallback = 0) => store?.GetInt(key, fallback) ?? fallback;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static float GetFloat(string key, float fallback = 0f) => store?.GetFloat(key, fallback) ?? fallback;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string GetString(string key, string fallback = "") => store?.GetString(key, fallback) ?? fallback;

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => store?.HasKey(key) ?? false;

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => store?.SetInt(key, value);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => store?.SetFloat(key, value);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => store?.SetString(key, value);

    /// <summary>Removes a value.</summary>
    public static void DeleteKey(string key) => store?.DeleteKey(key);

    /// <summary>Writes pending changes now.</summary>
    public static void Save() => store?.Save();
}

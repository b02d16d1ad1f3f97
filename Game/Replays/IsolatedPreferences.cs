// IsolatedPreferences: the preference store a replay runs with: a temporary folder holding the
// preference file as it was when the session was recorded. The player's own settings are neither
// read nor changed by a replay, and the folder goes when the replay ends.
namespace Tessom.Game.Replays;

/// <summary>A temporary preference file seeded with a recording's bytes.</summary>
public sealed class IsolatedPreferences : IDisposable
{
    readonly DirectoryInfo folder;

    /// <summary>Creates the folder and writes <paramref name="recorded"/> as its preference file (none when null).</summary>
    public IsolatedPreferences(byte[]? recorded)
    {
        folder = Directory.CreateTempSubdirectory("tessom-replay-");
        Path = System.IO.Path.Combine(folder.FullName, "preferences.json");
        if (recorded != null) File.WriteAllBytes(Path, recorded);
    }

    /// <summary>The preference file to start the game with.</summary>
    public string Path { get; }

    /// <summary>Deletes the folder and everything the replay saved in it.</summary>
    public void Dispose()
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless; the replay's result stands.
        }
    }
}

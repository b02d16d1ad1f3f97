using Tessom.Engine.Core;
using Tessom.Engine.Preferences;

namespace Tessom.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessom-prefs-" + Guid.NewGuid().ToString("N"));

    string FilePath => Path.Combine(folder, "preferences.json");

    public PreferenceStoreTests()
    {
        Log.Echo = false;
        Log.Clear();
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        var store = new PreferenceStore(FilePath);
        Assert.Equal((1, 0.3f, "x"), (store.GetInt("Tessom.Sound", 1), store.GetFloat("Tessom.Sensitivity", 0.3f), store.GetString("k", "x")));
        store.SetInt("Tessom.Sound", 0);
        store.SetFloat("Tessom.Sensitivity", 1f); // a whole-number float must not come back as an integer
        store.SetString("Name", "Ann \"the\" Gunner");
        store.SetInt("Gone", 5);
        store.DeleteKey("Gone");
        store.Save();
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = new PreferenceStore(FilePath);
        Assert.Equal((0, 1f, "Ann \"the\" Gunner", false), (again.GetInt("Tessom.Sound", 1), again.GetFloat("Tessom.Sensitivity"), again.GetString("Name"), again.HasKey("Gone")));
        Assert.Equal(0, again.GetInt("Tessom.Sensitivity", 0)); // types stay apart
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    public static TheoryData<string, int> DamagedFiles => new()
    {
        { """{ "ints": { "Tessom.Sound": 0, "Tessom.TargetsDestroyed": 41 }, "floats": { "Tessom.Sensitivity": 0.7""", 3 }, // cut off mid-write
        { "\0\0\0garbage{{{ \"Tessom.Sound\": 0 ;; \"Tessom.TargetsDestroyed\": 41, \"Tessom.Sensitivity\": 0.7", 3 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileKeepsEveryReadableSettingAndIsSetAside(string content, int recovered)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.Equal((0, 41, 0.7f), (store.GetInt("Tessom.Sound", 1), store.GetInt("Tessom.TargetsDestroyed"), store.GetFloat("Tessom.Sensitivity")));
        Assert.True(File.Exists(FilePath + ".damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"{recovered} entries were recovered"));

        store.Save(); // the store is rewritten clean
        var again = new PreferenceStore(FilePath);
        Assert.Equal(41, again.GetInt("Tessom.TargetsDestroyed"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void EntriesOfTheWrongTypeAreSkippedAndTheRestKept()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, """{ "ints": { "Tessom.Music": "on", "Tessom.Sound": 0, "Big": 1e40 }, "floats": { "Tessom.Sensitivity": 0.5 }, "junk": 3 }""");
        var store = new PreferenceStore(FilePath);
        Assert.Equal((0, 1, 0.5f), (store.GetInt("Tessom.Sound", 1), store.GetInt("Tessom.Music", 1), store.GetFloat("Tessom.Sensitivity")));
        Assert.Contains(Log.Entries, e => e.Message.Contains("3 entries of the wrong type"));
    }

    [Fact]
    public void AnUnwritableFolderLogsInsteadOfThrowing()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "blocker"), "a file where a folder should be");
        var store = new PreferenceStore(Path.Combine(folder, "blocker", "preferences.json"));
        store.SetInt("a", 1);
        store.Save();
        Assert.True(store.IsDirty);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("b", float.NaN));
    }
}

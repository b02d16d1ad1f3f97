/*
 * Tests the preference store against real files: typed values that survive a reload, saves made
 * only when something changed, and recovery from damaged, oversized, unreadable or half-written
 * files. Most tests write or block a file, open a store on it, and then open a second store on the
 * same path to see what really reached the disk. Every test has its own temporary folder, deleted
 * afterwards. Warnings are read from the shared static log, which the constructor clears, so the
 * counts of entries hold only while nothing else writes to that log.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Preferences;

namespace Tessom.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps each test's files apart. The folder is not created here: tests that need
    /// a file in place create it, and the others leave that to the store's save.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessom-prefs-" + Guid.NewGuid().ToString("N"));

    string FilePath => Path.Combine(folder, "preferences.json");

    public PreferenceStoreTests()
    {
        Log.Echo = false;
        Log.Clear();
    }

    public void Dispose()
    {
        // A test that never saved or wrote a file has no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        var store = new PreferenceStore(FilePath);
        // No file exists yet, so each getter returns the default it is given.
        Assert.Equal((1, 0.3f, "x"), (store.GetInt("Tessom.Sound", 1), store.GetFloat("Tessom.Sensitivity", 0.3f), store.GetString("k", "x")));
        store.SetInt("Tessom.Sound", 0);
        store.SetFloat("Tessom.Sensitivity", 1f); // a whole-number float must not come back as an integer
        store.SetString("Name", "Ann \"the\" Gunner");
        store.SetInt("Gone", 5);
        store.DeleteKey("Gone");
        store.Save();
        Assert.False(store.IsDirty);
        // A finished save must leave no temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = new PreferenceStore(FilePath);
        Assert.Equal((0, 1f, "Ann \"the\" Gunner", false), (again.GetInt("Tessom.Sound", 1), again.GetFloat("Tessom.Sensitivity"), again.GetString("Name"), again.HasKey("Gone")));
        // The key holds the float 1, so reading it as an integer gives the default 0, not a
        // converted 1.
        Assert.Equal(0, again.GetInt("Tessom.Sensitivity", 0)); // types stay apart
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    // The game re-applies its settings every start; writing the same values back must not cost a save.
    [Fact]
    public void OnlyAChangedValueMakesTheStoreDirty()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Tessom.Sound", 0);
        store.SetFloat("Tessom.Sensitivity", 0.5f);
        store.SetString("Name", "Ann");
        store.Save();

        store.SetInt("Tessom.Sound", 0);
        store.SetFloat("Tessom.Sensitivity", 0.5f);
        store.SetString("Name", "Ann");
        // The same three values were set again after the save, so the setters must compare before
        // they mark the store as changed.
        Assert.False(store.IsDirty);

        // The first change alters a value, and the other two alter the type stored under a key.
        // Each needs the save before it, or the store would still be dirty from the previous one
        // and the check would prove nothing.
        foreach (var change in new Action[] { () => store.SetInt("Tessom.Sound", 1), () => store.SetFloat("Tessom.Sound", 1f), () => store.SetString("Tessom.Sensitivity", "0.5") })
        {
            store.Save();
            change();
            Assert.True(store.IsDirty);
        }
        // A key holds one type at a time: once Tessom.Sound became a float, its integer 1 is gone
        // and GetInt falls back to 0.
        Assert.Equal((1f, "0.5", 0), (store.GetFloat("Tessom.Sound"), store.GetString("Tessom.Sensitivity"), store.GetInt("Tessom.Sound")));
    }

    /// <summary>
    /// Each row pairs a file's content with the number of entries that can still be read from it.
    /// The second is broken from its first character, so its entries can only be found by their own
    /// key and value text, not by the structure around them.
    /// </summary>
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
        // The default for Tessom.Sound is 1, so the 0 must have come from the damaged file.
        Assert.Equal((0, 41, 0.7f), (store.GetInt("Tessom.Sound", 1), store.GetInt("Tessom.TargetsDestroyed"), store.GetFloat("Tessom.Sensitivity")));
        // The damaged file is kept under another name, so what could not be recovered is not lost.
        Assert.True(File.Exists(FilePath + ".damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"{recovered} entries were recovered"));

        store.Save(); // the store is rewritten clean
        var again = new PreferenceStore(FilePath);
        Assert.Equal(41, again.GetInt("Tessom.TargetsDestroyed"));
        // The log still holds only the first load's warning, which shows that the second store
        // read a sound file.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void EntriesOfTheWrongTypeAreSkippedAndTheRestKept()
    {
        Directory.CreateDirectory(folder);
        // Three entries are wrong: text among the integers, 1e40, which no int can hold, and
        // "junk", which is a number where a group of entries is expected. Their neighbours must
        // still load.
        File.WriteAllText(FilePath, """{ "ints": { "Tessom.Music": "on", "Tessom.Sound": 0, "Big": 1e40 }, "floats": { "Tessom.Sensitivity": 0.5 }, "junk": 3 }""");
        var store = new PreferenceStore(FilePath);
        Assert.Equal((0, 1, 0.5f), (store.GetInt("Tessom.Sound", 1), store.GetInt("Tessom.Music", 1), store.GetFloat("Tessom.Sensitivity")));
        Assert.Contains(Log.Entries, e => e.Message.Contains("3 entries of the wrong type"));
    }

    [Fact]
    public void AnUnwritableFolderIsReportedOnceAndRetriedUntilItCanBeWritten()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where the store needs a folder. This makes the save fail even for
        // root, whom permissions would not stop.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetInt("a", 1);
        // Five saves fail in a row, yet only one warning may be logged, and the store must stay
        // dirty so that the next save tries again.
        for (int second = 0; second < 5; second++) store.Save();
        Assert.True(store.IsDirty);
        Assert.Contains("could not be saved", Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message);
        // NaN is refused when it is set, so it never reaches a save.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("b", float.NaN));

        // With the blocker gone, the next save can create the folder and write the value held in
        // memory since the first attempt.
        File.Delete(blocker);
        store.Save();
        Assert.Equal(1, new PreferenceStore(Path.Combine(blocker, "preferences.json")).GetInt("a"));
    }

    // The game saves on a worker so that no frame waits for the disk: what changes while a write is
    // under way is written by the next save, and a failed write leaves the store to be written again,
    // reported once, on the thread that owns the store.
    [Fact]
    public void ABackgroundSaveKeepsWhatChangesMeanwhileAndRetriesWhatFailed()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SaveInBackground();
        // IsDirty covers changes not yet handed to a write, so it clears at once, while
        // HasUnsavedChanges also counts the write whose outcome is not known yet.
        Assert.False(store.IsDirty);
        Assert.True(store.HasUnsavedChanges); // until the write is collected
        store.SetInt("a", 2);
        store.Save(); // waits for the write under way, then writes the change
        Assert.False(store.HasUnsavedChanges);
        // The file must hold 2, not 1: the earlier background write may not land after the later
        // save.
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("a"));

        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var blocked = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        blocked.SetInt("b", 3);
        // The failure happens on a worker and shows only at a later call, so the test keeps saving
        // until the warning appears.
        SaveInBackgroundUntil(blocked, () => Log.Count(LogLevel.Warning) == 1);
        var failing = System.Diagnostics.Stopwatch.StartNew();
        // Failing for another 100 ms must add no second warning.
        SaveInBackgroundUntil(blocked, () => failing.ElapsedMilliseconds > 100); // a few more failed writes
        Assert.True(blocked.HasUnsavedChanges);
        Assert.Contains("could not be saved", Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning).Message);

        File.Delete(blocker);
        // The loop ends only once a write has succeeded and the store has taken note of it.
        SaveInBackgroundUntil(blocked, () => !blocked.HasUnsavedChanges);
        Assert.Equal(3, new PreferenceStore(Path.Combine(blocker, "preferences.json")).GetInt("b"));
    }

    // Saves as the saver does, once a "second", until the store shows the outcome (or ten seconds pass).
    static void SaveInBackgroundUntil(PreferenceStore store, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        store.SaveInBackground();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            // Each further call lets the store take in the outcome of the last write and start
            // another if something is still unsaved.
            store.SaveInBackground();
        }
        // The condition is asked again because the loop also ends after ten seconds, which must
        // fail the test.
        Assert.True(done(), "the background save did not come to its outcome");
    }

    /// <summary>
    /// Two ways in which a file can exist and yet not be read. Neither is treated as damage, since
    /// the content may be perfectly good.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "permission denied", "a folder in its place" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFileThatCannotBeReadIsNeverOverwritten(string why)
    {
        Directory.CreateDirectory(folder);
        const string kept = """{ "ints": { "Tessom.Sound": 0, "Tessom.TargetsDestroyed": 41 } }""";
        PreferenceStore store;
        if (why == "permission denied")
        {
            // The file itself stays readable and only the reader passed to the store throws, so
            // the test can compare the content afterwards.
            File.WriteAllText(FilePath, kept);
            // What reading a chmod 000 file throws for anyone but root (tests may run as root, who reads anyway).
            store = new PreferenceStore(FilePath, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        }
        else
        {
            Directory.CreateDirectory(FilePath);
            store = new PreferenceStore(FilePath);
        }

        Assert.Equal(1, store.GetInt("Tessom.Sound", 1)); // defaults for this run
        store.SetFloat("Tessom.Sensitivity", 0.3f);        // as the settings do at boot
        // The store has a change to write, but saving would replace settings it never saw, so the
        // file must be left as it was.
        for (int second = 0; second < 3; second++) store.Save();

        Assert.Equal(0.3f, store.GetFloat("Tessom.Sensitivity")); // kept in memory
        if (why == "permission denied") Assert.Equal(kept, File.ReadAllText(FilePath));
        else Assert.True(Directory.Exists(FilePath));
        // Single covers the whole log: one message for the failed read, and none for the three
        // saves that wrote nothing.
        Assert.Contains("could not be read", Assert.Single(Log.Entries).Message);
    }

    [Fact]
    public void SavingThroughALinkWritesItsTargetAndKeepsTheLink()
    {
        var target = Path.Combine(folder, "dotfiles", "tessom.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, """{ "ints": { "Tessom.TargetsDestroyed": 41 } }""");
        // The relative target is resolved from the link's own folder, not from the working
        // directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("dotfiles", "tessom.json")); // relative, as dotfile managers make them

        var store = new PreferenceStore(FilePath);
        store.SetInt("Tessom.TargetsDestroyed", store.GetInt("Tessom.TargetsDestroyed") + 1);
        store.Save();

        // Replacing the file at the link's path would turn the link into a plain file, so the save
        // has to follow it to the target. There 41 + 1 = 42 is read back directly.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(42, new PreferenceStore(target).GetInt("Tessom.TargetsDestroyed"));
        Assert.Equal([FilePath], Directory.GetFiles(folder)); // the link alone: no plain file or temporary beside it
    }

    [Fact]
    public void AHugeFileIsSetAsideUnreadAndTheGameStartsFromDefaults()
    {
        Directory.CreateDirectory(folder);
        // The shift binds before the or, so the length is 1,073,741,825 bytes, one more than 1
        // GiB. The same length under the new name below shows that the file was moved whole.
        using (var file = File.Create(FilePath)) file.SetLength(1L << 30 | 1); // sparse: over 1 GB that takes no disk
        var store = new PreferenceStore(FilePath);

        Assert.Equal(1, store.GetInt("Tessom.Sound", 1));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(1L << 30 | 1, new FileInfo(FilePath + ".damaged").Length);
        Assert.Contains("set aside", Assert.Single(Log.Entries).Message);
        // The original path is free again, so preferences can be saved and reloaded normally after
        // the huge file was moved away.
        store.SetInt("Tessom.Sound", 0);
        store.Save();
        Assert.Equal(0, new PreferenceStore(FilePath).GetInt("Tessom.Sound", 1));
    }

    /// <summary>
    /// Nothing, or only white space, counts as an empty store: defaults apply, nothing is set
    /// aside, nothing is logged and no save is due.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \n\t ")]
    public void AnEmptyFileHoldsNoPreferencesAndIsNoDamage(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.Equal((1, false, false), (store.GetInt("Tessom.Sound", 1), store.IsDirty, File.Exists(FilePath + ".damaged")));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledSaveIsRemovedAndTheStoreKept()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, """{ "ints": { "Tessom.TargetsDestroyed": 41 } }""");
        // The text is cut off as if the process had died while writing. The real file is still
        // complete, so the store must read that one and delete the leftover as it opens, without a
        // warning.
        File.WriteAllText(FilePath + ".tmp", """{ "ints": { "Tessom.Targ""");
        var store = new PreferenceStore(FilePath);
        Assert.Equal(41, store.GetInt("Tessom.TargetsDestroyed"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(Log.Entries);
    }
}

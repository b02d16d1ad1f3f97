/*
 * Copies the shipped JSON content to a temporary folder, breaks one value in one file and expects
 * the game's start to fail with a ContentException that points at it. xUnit builds a new instance
 * of the class for each row, so every case starts from an unbroken copy and Dispose removes it
 * afterwards.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Hosting;

namespace Tessom.Game.Tests.Content;

/// <summary>The faults found by breaking the shipped files: each now stops the game's start with one line naming file and field.</summary>
public sealed class BrokenShippedContentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("tessom-broken-content-").FullName;
    readonly string content;

    public BrokenShippedContentTests()
    {
        content = Path.Combine(root, "Content");
        foreach (var file in Directory.GetFiles(GameBoot.DefaultContentRoot, "*.json", SearchOption.AllDirectories))
        {
            // The relative path is kept, so names such as Props/Barrel.template.json resolve in
            // the copy as they do in the shipped folder.
            var copy = Path.Combine(content, Path.GetRelativePath(GameBoot.DefaultContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The large numbers probe different limits: 1e400 is beyond double, 1e39 and 1e308 fit a
    /// double but not a float, and 3.4e38 is still a finite float yet must be refused. The text
    /// column has to match the shipped file character for character.
    /// </summary>
    public static TheoryData<string, string, string, string> Breaks => new()
    {
        // file, text in it, replaced by, where the message must point
        { "Props/TargetCrate.template.json", "\"Mass\": 4", "\"Mass\": 0", "object 'TargetCrate', component RigidBody, field 'Mass'" },
        { "Props/TargetCrate.template.json", "\"Mass\": 4", "\"Mass\": 1e39", "component RigidBody, field 'Mass'" },
        { "Props/Barrel.template.json", "\"Height\": 1.0", "\"Height\": -1.0", "object 'Barrel/Body', component CapsuleCollider, field 'Height'" },
        { "Props/Islet.template.json", "\"scale\": 0.7", "\"scale\": 0", "object 'Islet/Tree', field 'scale'" },
        { "Props/TargetCrate.template.json", "\"scale\": 0.9", "\"scale\": 1e308", "object 'TargetCrate/Body', field 'scale'" },
        { "Levels/Level01.template.json", "\"position\": [0, 0, -6.5]", "\"position\": [0, 0, 1e400]", "object 'Level01/CannonAnchor', field 'position'" },
        { "Props/TargetCrate.template.json", "\"name\": \"TargetCrate\",", "\"name\": \"TargetCrate\", \"components\": [],", "object 'TargetCrate', field 'components'" },
        { "Effects/MuzzleFlash.template.json", "\"EmissionRate\": 0,", "\"EmissionRate\": 3.4e38,", "component ParticleSystem, field 'EmissionRate'" },
        { "VfxSettings.asset.json", "\"kind\": \"VfxSettings\",", "\"kind\": \"VfxSettings\", \"muzzleFlash\": 3,", "component VfxSettings, field 'muzzleFlash'" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Start_up_refuses_the_broken_file_in_one_line_naming_it_and_leaves_no_host_behind(string file, string text, string replacement, string where)
    {
        var path = Path.Combine(content, file);
        var original = File.ReadAllText(path);
        // If the shipped file is edited and the text is gone, the row fails here instead of
        // starting a game that was never broken.
        Assert.Contains(text, original);
        File.WriteAllText(path, ReplaceFirst(original, text, replacement));

        // Preferences go into the temporary folder too, so a run leaves the player's own
        // untouched.
        var e = Assert.Throws<ContentException>(() => GameBoot.Start(new HeadlessBackend(), content, preferencesPath: Path.Combine(root, "preferences.json")));
        Assert.StartsWith(file + ", ", e.Message);
        Assert.Contains(where, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Null(Host.Current); // the half-built host was released, not left holding the physics world
    }

    /// <summary>
    /// Replaces one occurrence only, so the file has a single fault even if the text recurs. The
    /// text must be present: an index of -1 would make the slice throw.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replacement)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + find.Length)..];
    }
}

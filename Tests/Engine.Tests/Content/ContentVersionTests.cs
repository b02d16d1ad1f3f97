/*
 * Checks that a content folder's version depends on the relative paths and contents of its files
 * and not on where the folder lies. Folder writes small trees side by side under one temporary
 * root, and the test compares the versions computed from them.
 */
using Tessom.Engine.Content;

namespace Tessom.Engine.Tests.Content;

public class ContentVersionTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tessom-content-");

    public void Dispose() => root.Delete(recursive: true);

    string Folder(string name, params (string Path, string Text)[] files)
    {
        var folder = Path.Combine(root.FullName, name);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return folder;
    }

    [Fact]
    public void Equal_folders_share_a_version_and_any_change_to_a_file_or_its_place_gives_another()
    {
        (string, string)[] shipped = [("Levels/One.template.json", "{ \"root\": {} }"), ("Main.scene.json", "{}")];
        var version = ContentVersion.Of(Folder("original", shipped));
        // The two folders differ in their own name and place, so equality shows that neither
        // counts.
        Assert.Equal(version, ContentVersion.Of(Folder("copy", shipped)));

        // The last case moves "{}" from the end of one file to the start of the next. Joined
        // together, the contents are the same as before, so the version must also mark where each
        // file ends.
        var changed = new[]
        {
            Folder("edited", ("Levels/One.template.json", "{ \"root\": { } }"), ("Main.scene.json", "{}")),
            Folder("renamed", ("Levels/Two.template.json", "{ \"root\": {} }"), ("Main.scene.json", "{}")),
            Folder("moved", ("One.template.json", "{ \"root\": {} }"), ("Main.scene.json", "{}")),
            Folder("added", ("Levels/One.template.json", "{ \"root\": {} }"), ("Main.scene.json", "{}"), ("Extra.json", "")),
            Folder("bytes-shifted", ("Levels/One.template.json", "{ \"root\": {} }{}"), ("Main.scene.json", "")),
        };
        var versions = changed.Select(ContentVersion.Of).Prepend(version).ToList();
        // Comparing the counts checks all pairs at once: each variant must differ from the
        // original and from the other variants.
        Assert.Equal(versions.Count, versions.Distinct().Count());
    }
}

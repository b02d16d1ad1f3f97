using System.Text.RegularExpressions;

namespace Tessom.Game.Tests;

/// <summary>A copy of the shipped content folder that a test may add level files to; deleted on dispose.</summary>
public sealed partial class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), $"tessom-content-{Guid.NewGuid():N}");

    string MainScenePath => Path.Combine(Root, "Scenes", "Main.scene.json");

    public ContentCopy()
    {
        var source = GameBoot.DefaultContentRoot;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Writes <c>Levels/<paramref name="name"/>.template.json</c> and, like a content author, adds its line to the main scene's level list.</summary>
    public void AddLevel(string name, string json, bool listed = true)
    {
        File.WriteAllText(Path.Combine(Root, "Levels", name + ".template.json"), json);
        if (!listed) return;
        var scene = File.ReadAllText(MainScenePath);
        var list = LevelList().Match(scene);
        Assert.True(list.Success, "The main scene has no level list.");
        File.WriteAllText(MainScenePath, scene.Insert(list.Groups["end"].Index, $", \"{name}\""));
    }

    [GeneratedRegex("\"levelPrefabs\"\\s*:\\s*\\[[^\\]]*(?<end>\\])")]
    private static partial Regex LevelList();

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

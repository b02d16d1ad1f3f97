/*
 * Supplies the content tests with a temporary folder to write files into, and with a component and
 * a data asset to load from them. Write returns the folder so that calls can be chained, Store
 * opens an asset store over it, and Dispose deletes everything.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Content;

/// <summary>A throwaway content folder with files written by the test.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Root already has its unique path
    /// here.
    /// </summary>
    public ContentFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tessom-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder Write(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>
    /// Each call builds a new store and registry, so a test that needs the same instance back twice
    /// must keep one store.
    /// </summary>
    public AssetStore Store() => new(Root, new ComponentRegistry().RegisterEngineKinds().Register<Holder>().RegisterAsset<Tuning>());

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

public sealed class Holder : Component
{
    public float speed = 1f;
    public int count;
    public bool flag;
    public Transform? target;
    public Holder? other;
    public Transform[] points = [];
    public List<Holder> peers = new();
    public Template? spawn;
    public EventList onHit = new();
    public Tessom.Engine.Rendering.Color tint;
    public int hits;
    public void Hit() => hits++;
}

public sealed class Tuning : DataAsset
{
    public float gain = 1f;
    public Template? effect;
}

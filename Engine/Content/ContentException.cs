// ContentException: one clear message for a broken content file, naming the file, the object path
// and the field, raised while loading so nothing fails later with a null reference.
namespace Tessom.Engine.Content;

/// <summary>A content file could not be loaded; the message names file, object and field.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the exception from its location and problem.</summary>
    public ContentException(string file, string? objectPath, string? component, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, component, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
    }

    /// <summary>Content-relative path of the file.</summary>
    public string File { get; }

    /// <summary>Slash-separated path of the object inside the file, when known.</summary>
    public string? ObjectPath { get; }

    /// <summary>Name of the field (member) at fault, when known.</summary>
    public string? Field { get; }

    static string Compose(string file, string? objectPath, string? component, string? field, string problem)
    {
        var where = file;
        if (objectPath != null) where += $", object '{objectPath}'";
        if (component != null) where += $", component {component}";
        if (field != null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}

// ContentVersion: one fingerprint for a whole content folder, so a recorded session can tell whether
// it is being played on the content it ran on. It covers every file's path (relative, '/'-separated,
// in ordinal order) and bytes; renaming, adding, removing or editing any file changes it.
using System.Security.Cryptography;
using System.Text;

namespace Tessom.Engine.Content;

/// <summary>The version of a content folder: a SHA-256 over its files' paths and bytes.</summary>
public static class ContentVersion
{
    /// <summary>The version of the folder at <paramref name="root"/>, as lower-case hex.</summary>
    public static string Of(string root)
    {
        var full = Path.GetFullPath(root);
        var files = Directory.GetFiles(full, "*", SearchOption.AllDirectories);
        var relative = new string[files.Length];
        for (int i = 0; i < files.Length; i++) relative[i] = Path.GetRelativePath(full, files[i]).Replace('\\', '/');
        Array.Sort(relative, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var path in relative)
        {
            var name = Encoding.UTF8.GetBytes(path);
            var bytes = File.ReadAllBytes(Path.Combine(full, path));
            // Lengths first, so no two different folders hash the same stream.
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, name.Length);
            hash.AppendData(length);
            hash.AppendData(name);
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}

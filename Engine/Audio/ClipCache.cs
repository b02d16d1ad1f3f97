// ClipCache: synthesised clips kept on disk between runs, so a start after the first one reads the
// music in milliseconds instead of synthesising it for most of a second (and without its garbage).
// An entry is keyed by a hash of the clip's name and the version of the code that makes it: any change
// to a recipe changes the version, and the stale entry is replaced. The cache is never trusted: an
// entry whose length, key or checksum does not match is treated as missing, and entries are written
// to a temporary file and renamed into place, so a crash or a second game writing at the same moment
// never leaves a partial entry under the real name (a temporary file left by a killed game is cleared
// once it is old). Every failure to read or write just means the
// clip is synthesised. Safe to use from several threads at once, for different clips. The digests are
// a fast non-cryptographic hash: they guard against damage and stale entries in the player's own cache,
// not against an adversary, and a cryptographic one loaded OpenSSL (about 5 MiB) into every start.
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;

namespace Tessom.Engine.Audio;

/// <summary>A folder of synthesised clips, checked on every read.</summary>
public sealed class ClipCache
{
    static ReadOnlySpan<byte> Magic => "TSMCLIP2"u8;
    const int DigestSize = 16;
    const int HeaderSize = 8 + DigestSize + sizeof(int) + DigestSize; // magic, key, sample count, samples' digest

    readonly string recipeVersion;

    /// <summary>A cache in <paramref name="folder"/> (made when first written) for clips made by code of <paramref name="recipeVersion"/>.</summary>
    public ClipCache(string folder, string recipeVersion)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(recipeVersion);
        Folder = folder;
        this.recipeVersion = recipeVersion;
    }

    /// <summary>Where the entries are.</summary>
    public string Folder { get; }

    /// <summary>The user's cache folder for the game's sounds: under <c>$XDG_CACHE_HOME</c>, else <c>~/.cache</c>.</summary>
    public static string DefaultFolder()
    {
        var cache = System.Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
            cache = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "tessom", "sounds");
    }

    /// <summary>The clip called <paramref name="name"/> from the cache, or made by <paramref name="synthesise"/> and stored, when the cache holds no valid entry for it.</summary>
    public AudioClip GetOrCreate(string name, Func<AudioClip> synthesise)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        var key = Key(name);
        string path = PathOf(name);
        if (TryRead(path, key) is { } guarded)
        {
            try
            {
                return AudioClip.Adopt(name, guarded);
            }
            catch (ArgumentException)
            {
                // Checksummed yet not playable (non-finite samples written by a broken build): make it again.
            }
        }
        var clip = synthesise();
        TryWrite(path, key, clip.Samples);
        return clip;
    }

    // Temporary files of a write that never finished (the game was killed mid-write). Only old ones: a
    // younger one may belong to another game writing this entry right now.
    static readonly TimeSpan Abandoned = TimeSpan.FromMinutes(10);

    static void RemoveAbandoned(string path)
    {
        foreach (var leftover in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.partial"))
        {
            try
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > Abandoned) File.Delete(leftover);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The file that holds the entry for <paramref name="name"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name + ".clip");

    byte[] Key(string name) => XxHash128.Hash(Encoding.UTF8.GetBytes($"{name}\n{AudioClip.SampleRate}\n{recipeVersion}"));

    // The samples straight into the clip's own array (one spare slot for the guard sample): the music is
    // megabytes, and every copy would stay on the large-object heap until a full collection.
    static float[]? TryRead(string path, byte[] key)
    {
        if (!BitConverter.IsLittleEndian) return null; // entries hold little-endian floats
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize || file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
            if (!header[..8].SequenceEqual(Magic) || !header.Slice(8, DigestSize).SequenceEqual(key)) return null;
            int count = BitConverter.ToInt32(header.Slice(8 + DigestSize, sizeof(int)));
            if (count <= 0 || (long)count * sizeof(float) != file.Length - HeaderSize) return null;
            var guarded = new float[count + 1];
            var payload = MemoryMarshal.AsBytes(guarded.AsSpan(0, count));
            if (file.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length) return null;
            Span<byte> digest = stackalloc byte[DigestSize];
            XxHash128.Hash(payload, digest);
            return digest.SequenceEqual(header[^DigestSize..]) ? guarded : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void TryWrite(string path, byte[] key, ReadOnlySpan<float> samples)
    {
        if (!BitConverter.IsLittleEndian) return;
        var payload = MemoryMarshal.AsBytes(samples);
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        key.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[(8 + DigestSize)..], samples.Length);
        XxHash128.Hash(payload, header[^DigestSize..]);
        string temporary = $"{path}.{Guid.NewGuid():N}.partial";
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveAbandoned(path);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(payload);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk only costs the next start the synthesis.
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }
}

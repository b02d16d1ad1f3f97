using Tessom.Engine.Audio;

namespace Tessom.Engine.Tests.Audio;

// The disk cache may only ever save time: whatever is on disk, the clip comes out as its recipe makes it.
public sealed class ClipCacheTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tessom-clips-");
    int synthesised;

    public void Dispose() => folder.Delete(recursive: true);

    ClipCache Cache(string version = "v1") => new(Path.Combine(folder.FullName, "sounds"), version);

    // A short recipe whose every sample differs, so a shifted or damaged read cannot pass for it.
    AudioClip Recipe()
    {
        synthesised++;
        var samples = new float[1000];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.5f + i * 1e-5f;
        return new AudioClip("Tone", samples);
    }

    [Fact]
    public void AStoredClipComesBackBitForBitWithoutRunningTheRecipe()
    {
        var made = Cache().GetOrCreate("Tone", Recipe);
        var read = Cache().GetOrCreate("Tone", Recipe);

        Assert.Equal(1, synthesised);
        Assert.Equal(made.Samples.ToArray(), read.Samples.ToArray());
        Assert.Equal("Tone", read.Name);
        Assert.Empty(Directory.GetFiles(Cache().Folder, "*.partial"));
    }

    public static TheoryData<string> Damages => new() { "truncated", "flipped sample", "flipped header", "empty", "garbage", "longer", "not a number" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedEntryIsRefusedThenReplacedBySynthesis(string damage)
    {
        var expected = Cache().GetOrCreate("Tone", Recipe).Samples.ToArray();
        string path = Cache().PathOf("Tone");
        Damage(path, damage);

        var read = Cache().GetOrCreate("Tone", Recipe);
        Assert.Equal(2, synthesised);
        Assert.Equal(expected, read.Samples.ToArray());

        Cache().GetOrCreate("Tone", Recipe); // the entry was written again, whole
        Assert.Equal(2, synthesised);
    }

    [Fact]
    public void AChangedRecipeVersionOrNameIsAMiss()
    {
        Cache("v1").GetOrCreate("Tone", Recipe);
        Cache("v2").GetOrCreate("Tone", Recipe);
        Assert.Equal(2, synthesised);

        // Another sound's entry copied under this name carries the other key.
        File.Copy(Cache().PathOf("Tone"), Cache().PathOf("Other"));
        Cache("v2").GetOrCreate("Other", Recipe);
        Assert.Equal(3, synthesised);
    }

    [Fact]
    public void AWriteLeftHalfDoneLongAgoIsClearedAndARecentOneLeftToItsWriter()
    {
        Directory.CreateDirectory(Cache().Folder);
        string old = Cache().PathOf("Tone") + ".killed.partial", recent = Cache().PathOf("Tone") + ".writing.partial";
        File.WriteAllBytes(old, new byte[100]);
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.WriteAllBytes(recent, new byte[100]);

        Cache().GetOrCreate("Tone", Recipe);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyCostsTheSynthesis()
    {
        string blocked = Path.Combine(folder.FullName, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var cache = new ClipCache(blocked, "v1");

        Assert.Equal(1000, cache.GetOrCreate("Tone", Recipe).SampleCount);
        Assert.Equal(1000, cache.GetOrCreate("Tone", Recipe).SampleCount);
        Assert.Equal(2, synthesised);
    }

    static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length - 10)]; break;
            case "flipped sample": bytes[^100] ^= 0x01; break;
            case "flipped header": bytes[3] ^= 0x20; break;
            case "empty": bytes = []; break;
            case "garbage": bytes = new byte[bytes.Length]; new Random(7).NextBytes(bytes); break;
            case "longer": bytes = [.. bytes, 0, 0, 0, 0]; break;
            case "not a number":
                // A well-formed entry of a build whose recipe produced NaN: checksummed, yet not a playable clip.
                ForgeNaN(bytes);
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    // Writes a NaN into the first sample and fixes the checksum, so only the clip's own check can refuse it.
    static void ForgeNaN(byte[] bytes)
    {
        const int digest = 16, header = 8 + digest + 4 + digest;
        BitConverter.TryWriteBytes(bytes.AsSpan(header), float.NaN);
        System.IO.Hashing.XxHash128.Hash(bytes.AsSpan(header)).CopyTo(bytes.AsSpan(header - digest));
    }
}

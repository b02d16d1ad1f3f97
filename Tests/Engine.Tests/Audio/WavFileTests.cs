/*
 * Writes four samples to memory and reads the bytes back field by field. The reads must follow the
 * file's layout exactly, since each one starts where the last ended.
 */
using System.Text;
using Tessom.Engine.Audio;

namespace Tessom.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void WritesAFloatWaveWhoseChunksAddUpAndHoldTheSamples()
    {
        float[] samples = [0f, 0.5f, -1f, 0.25f];
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples);
        var bytes = stream.ToArray();
        using var reader = new BinaryReader(new MemoryStream(bytes));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(reader.ReadBytes(8)));
        Assert.Equal(18, reader.ReadInt32());
        // Format 3 is IEEE float and 1 is the channel count. Tuple elements are evaluated left to
        // right, so the reads happen in file order.
        Assert.Equal((3, 1, AudioClip.SampleRate), (reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt32()));
        reader.ReadBytes(4 + 2 + 2 + 2); // byte rate, block align, bits, extension size
        Assert.Equal("fact", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal((4, samples.Length), (reader.ReadInt32(), reader.ReadInt32()));
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(4 * samples.Length, reader.ReadInt32());
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(_ => reader.ReadSingle()));
    }
}

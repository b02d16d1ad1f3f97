/*
 * Checks that a damaged, shortened or foreign replay is either refused with a ReplayException or,
 * when only its tail is missing, played up to the last whole frame. Sample writes a good replay
 * through the real writer, and the tests alter copies of its bytes and parse them. FrameEnds walks
 * the records to work out how many frames a given cut should leave.
 */
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;

namespace Tessom.Engine.Tests.Hosting.Replay;

public class ReplayDamageTests : IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), $"tessom-replay-{Guid.NewGuid():N}.replay");

    public void Dispose() => File.Delete(path);

    byte[] Sample()
    {
        ReplaySample.Write(path);
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void A_file_cut_at_any_byte_is_refused_in_its_header_or_plays_every_whole_frame_before_the_cut()
    {
        var bytes = Sample();
        var whole = ReplayFile.Parse(bytes, "whole", ReplaySample.Content);
        // FirstRecord is the offset where the header ends and the records begin, so it also parts
        // the cuts that are refused from those that still play.
        var frameEnds = FrameEnds(bytes, whole.FirstRecord);
        for (int cut = 0; cut < bytes.Length; cut++)
        {
            var part = bytes[..cut];
            if (cut < whole.FirstRecord)
            {
                var refused = Assert.Throws<ReplayException>(() => ReplayFile.Parse(part, "cut", ReplaySample.Content));
                Assert.Contains("cut short inside its header", refused.Message);
                continue;
            }
            var file = ReplayFile.Parse(part, "cut", ReplaySample.Content);
            // The end offset is exclusive: a cut exactly at a frame's end keeps that frame, and
            // one byte less loses it.
            Assert.Equal(frameEnds.Count(end => end <= cut), file.FrameCount);
            // The end record is the last in the file and each cut takes at least one byte of it,
            // so no digest can survive.
            Assert.Null(file.RecordedDigest);
            var replay = new ReplayBackend(file);
            var state = new InputState();
            // Playing to the end shows that the frames counted can really be polled, and that the
            // backend stops after them.
            while (!replay.Finished)
            {
                state.BeginFrame();
                replay.PollInput(state);
            }
        }
    }

    [Fact]
    public void Any_damaged_byte_is_refused()
    {
        var bytes = Sample();
        // The flips change the lowest bit, the highest bit and all eight. XOR with a value other
        // than zero changes the byte whatever it held.
        foreach (byte flip in new byte[] { 0x01, 0x80, 0xFF })
            for (int i = 0; i < bytes.Length; i++)
            {
                // A fresh copy for each position keeps the damage to a single byte.
                var damaged = (byte[])bytes.Clone();
                damaged[i] ^= flip;
                Assert.Throws<ReplayException>(() => ReplayFile.Parse(damaged, "damaged", ReplaySample.Content));
            }
    }

    [Fact]
    public void Other_files_formats_and_content_are_refused_with_a_line_that_says_why()
    {
        var bytes = Sample();
        var otherVersion = (byte[])bytes.Clone();
        otherVersion[8] = 9; // the format version right after the magic; the header check fails too, but the version is named first
        var cases = new (byte[] Bytes, string Content, string Expected)[]
        {
            ("not a replay at all"u8.ToArray(), ReplaySample.Content, "'f' is not a Tessom replay."),
            ([], ReplaySample.Content, "'f' is cut short inside its header (0 bytes)"),
            (otherVersion, ReplaySample.Content, "'f' is a replay of format version 9; this build plays version 1."),
            (bytes, "another-version", "'f' was recorded on other content (version content-vers, this game has another-vers): it would not play the same"),
        };
        // The message shows only the first 12 characters of both versions, as in "content-vers".
        foreach (var (data, content, expected) in cases)
            Assert.StartsWith(expected, Assert.Throws<ReplayException>(() => ReplayFile.Parse(data, "f", content)).Message);
        Assert.Equal(ReplaySample.Frames.Length, ReplayFile.Parse(bytes, "f", contentVersion: null).FrameCount); // re-recording accepts any content
    }

    // Byte offsets where each frame record ends, found by walking the whole file's records.
    static List<int> FrameEnds(byte[] bytes, int first)
    {
        var ends = new List<int>();
        for (int offset = first; offset < bytes.Length;)
        {
            // Requiring whole records keeps the walk in step, since the next offset is taken from
            // the record just read.
            Assert.Equal(RecordRead.Whole, ReplayRecords.Read(bytes, offset, out var record, out _));
            // Error, screenshot and end records are stepped over, because only frames count
            // towards the expected number.
            if (record.Kind == ReplayFormat.FrameRecord) ends.Add(record.Next);
            offset = record.Next;
        }
        return ends;
    }
}

/*
 * Checks that recorded input reads back frame for frame, from a finished file, from one cut short
 * and from the ring that keeps the latest minutes. FrameOf makes the same frame for the same
 * index, so no input has to be stored as test data. ReadAll collects frames until the reader has
 * no more and hands back the reader, whose header and ending the tests then check.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Storage;

namespace Cafe.Engine.Tests.Input;

public class RecordingTests
{
    private static readonly RecordingHeader Header = new("test", 5, new DateTime(2026, 3, 4, 5, 6, 7), new StoreSnapshot());

    /// <summary>A frame of a run: every part of the input turns up now and then, some frames carry nothing.</summary>
    private static FrameInput FrameOf(int i)
    {
        // The differing periods mix the parts: frame 0 carries everything but the pointer, frame 9
        // carries no input at all. The width changes at frame 50, and focus is lost for the last
        // ten of every forty frames.
        var f = new FrameInput { FrameTime = i % 7 == 0 ? 0.3f : 1f / 60, ScreenWidth = i < 50 ? 1280 : 1024, ScreenHeight = 720, Focused = i % 40 < 30 };
        if (i % 3 != 0) f.ReportPointer(new Vector2(i, 2 * i));
        // The finger jumps and then rests: at (20, 5) in frame 20, then at (0, 5) in frames 21 to
        // 23.
        if (i % 10 < 4) f.ReportFinger(0, new Vector2(i % 10 == 0 ? i : 0, 5));
        if (i % 25 == 0) f.ReportFinger(3, new Vector2(1, 1));
        if (i % 11 == 0) f.ReportWheel(-1.5f);
        if (i % 13 == 0) f.ReportSecondaryDrag(new Vector2(2, -3));
        if (i % 17 == 0) { f.ReportKey(Key.Back); f.ReportKey(Key.Back); f.ReportKey(Key.ReportProblem); }
        if (i % 19 == 0) f.ReportText("é€x");
        if (i % 20 < 5) f.ReportHeld(Key.Left);
        if (i % 20 < 2) f.ReportHeld(Key.ZoomOut);
        return f;
    }

    private static List<FrameInput> ReadAll(byte[] bytes, out RecordingReader reader)
    {
        reader = RecordingFile.Read(new MemoryStream(bytes));
        var frames = new List<FrameInput>();
        // Each pass needs a new FrameInput, because the list keeps the object; a reused one would
        // make all entries the same frame.
        for (var f = new FrameInput(); reader.TryRead(f); f = new FrameInput()) frames.Add(f);
        return frames;
    }

    [Fact]
    public void Frames_read_back_as_they_were_written_with_the_header_and_the_end()
    {
        var written = Enumerable.Range(0, 200).Select(FrameOf).ToList();
        var file = new MemoryStream();
        // The writer and then the stream are disposed at the end of this block, so everything has
        // reached the file before it is read. ToArray still works on a closed MemoryStream.
        using (var stream = RecordingFile.Begin(file, Header))
        using (var writer = new BinaryWriter(stream))
        {
            var codec = new FrameCodec();
            for (var i = 0; i < written.Count; i++) codec.Write(writer, written[i], keyFrame: i % 60 == 0);
            FrameCodec.WriteEnd(writer, "ended");
        }

        var read = ReadAll(file.ToArray(), out var reader);

        Assert.Equal(written.Count, read.Count);
        for (var i = 0; i < written.Count; i++) Assert.True(written[i].SameAs(read[i]), $"frame {i} differs");
        Assert.Equal(Header.StartedAt, reader.Header.StartedAt);
        Assert.Equal(5, reader.Header.Seed);
        Assert.Equal("ended", reader.Ending);
    }

    [Fact]
    public void A_recording_cut_short_reads_the_frames_it_kept()
    {
        var file = new MemoryStream();
        // Neither the stream nor the writer is disposed, since closing them could complete what is
        // meant to look cut off.
        var stream = RecordingFile.Begin(file, Header);
        var writer = new BinaryWriter(stream);
        var codec = new FrameCodec();
        for (var i = 0; i < 100; i++) codec.Write(writer, FrameOf(i));
        writer.Flush(); // what a crash leaves: the frames up to the last flush, no end
        var cut = file.ToArray();

        var read = ReadAll(cut, out var reader);

        Assert.Equal(100, read.Count);
        Assert.Null(reader.Ending);
    }

    [Fact]
    public void The_ring_keeps_the_last_ten_minutes_and_they_read_back_from_the_start_of_its_oldest_piece()
    {
        var ring = new RecordingRing();
        // 60 * 60 * 15 is 54,000 frames, 900 seconds at a sixtieth each. FrameOf's own 0.3-second
        // frames would upset that sum.
        var frames = Enumerable.Range(0, 60 * 60 * 15).Select(i =>
        {
            var frame = FrameOf(i);
            frame.FrameTime = 1f / 60; // fifteen minutes exactly
            return frame;
        }).ToList();
        var seconds = 0.0;
        var starts = new List<double>();
        foreach (var frame in frames)
        {
            ring.Add(frame, () =>
            {
                // seconds is raised only after Add returns, so the callback sees the time at which
                // the frame being added begins.
                starts.Add(seconds);
                return (new StoreSnapshot(), Header.StartedAt.AddSeconds(seconds), seconds);
            });
            seconds += frame.FrameTime;
        }
        var archive = new MemoryStream();
        ring.WriteTo(archive, Header);

        var read = ReadAll(archive.ToArray(), out var reader);

        // What is kept starts with a whole piece, so it may run somewhat past ten minutes.
        Assert.InRange(ring.Seconds, RecordingRing.TenMinutes, RecordingRing.TenMinutes + 61);
        Assert.Equal(ring.Frames, read.Count);
        // The ring holds the newest frames, so the first one read back lies this far into the run:
        // with 37,800 read, it is frame 16,200.
        var first = frames.Count - read.Count;
        for (var i = 0; i < read.Count; i++) Assert.True(frames[first + i].SameAs(read[i]), $"frame {first + i} differs");
        Assert.Contains(reader.Header.SecondsIntoRun, starts);
        // The start time must be that of the oldest kept piece, not the one in the header passed
        // to WriteTo.
        Assert.Equal(Header.StartedAt.AddSeconds(reader.Header.SecondsIntoRun), reader.Header.StartedAt);
    }
}

using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// A recording on disk: compressed, a mark and the format number, the header as JSON, then the
/// frames. A report archive (a zip) holding one is read as the recording it holds.
/// </summary>
public static class RecordingFile
{
    /// <summary>Goes up when the layout of the file changes.</summary>
    public const byte Format = 1;

    /// <summary>The name of the recording inside a report archive.</summary>
    public const string ArchiveEntry = "recording.cafe-replay";

    private static readonly byte[] Mark = "CAFEREPLAY"u8.ToArray();

    /// <summary>Starts a recording: writes the header into a compressing stream that the frames follow.</summary>
    public static Stream Begin(Stream target, RecordingHeader header)
    {
        var zipped = new GZipStream(target, CompressionLevel.Fastest);
        var writer = new BinaryWriter(zipped, Encoding.UTF8, leaveOpen: true);
        writer.Write(Mark);
        writer.Write(Format);
        writer.Write(header.ToJson().ToJsonString());
        writer.Flush();
        return zipped;
    }

    /// <summary>
    /// Opens a recording or a report archive.
    /// </summary>
    /// <exception cref="InvalidDataException">It is neither, or its format is not this program's (the message says which).</exception>
    public static RecordingReader Open(string path)
    {
        var file = File.OpenRead(path);
        try
        {
            var first = new byte[2];
            var isZip = file.Read(first) == 2 && first[0] == 'P' && first[1] == 'K';
            file.Position = 0;
            if (!isZip) return Read(file);
            var archive = new ZipArchive(file, ZipArchiveMode.Read);
            var entry = archive.GetEntry(ArchiveEntry) ?? throw new InvalidDataException($"the archive holds no {ArchiveEntry}");
            var inner = new MemoryStream();
            using (var s = entry.Open()) s.CopyTo(inner);
            archive.Dispose();
            inner.Position = 0;
            return Read(inner);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="InvalidDataException">The stream holds no recording of this format.</exception>
    public static RecordingReader Read(Stream stream)
    {
        var zipped = new GZipStream(stream, CompressionMode.Decompress);
        var reader = new BinaryReader(zipped, Encoding.UTF8);
        try
        {
            if (!reader.ReadBytes(Mark.Length).AsSpan().SequenceEqual(Mark)) throw new InvalidDataException("not a recording of Corner Café");
            var format = reader.ReadByte();
            if (format != Format) throw new InvalidDataException($"a recording of format {format}; this program reads format {Format}");
            var json = JsonNode.Parse(reader.ReadString()) as JsonObject ?? throw new InvalidDataException("the recording's header is damaged");
            return new RecordingReader(RecordingHeader.FromJson(json), reader);
        }
        catch (Exception e) when (e is EndOfStreamException or JsonException or FormatException)
        {
            reader.Dispose();
            throw new InvalidDataException($"the recording is damaged ({e.Message})", e);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }
}

/// <summary>A recording being played: its header, and its frames one after another.</summary>
public sealed class RecordingReader(RecordingHeader header, BinaryReader reader) : IDisposable
{
    private readonly FrameCodec _codec = new();

    public RecordingHeader Header { get; } = header;

    /// <summary>How the recorded run ended, once the frames are read to the end; null when it did not say (a report, a run cut short).</summary>
    public string? Ending => _codec.Ending;

    /// <summary>Frames read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The next frame into <paramref name="frame"/>; false when there is none (a frame cut short ends it).</summary>
    public bool TryRead(FrameInput frame)
    {
        try
        {
            if (!_codec.Read(reader, frame)) return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        Frames++;
        return true;
    }

    public void Dispose() => reader.Dispose();
}

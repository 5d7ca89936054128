// Fails unless a PNG decodes and shows more than a handful of colours (a real frame, not a
// blank one); with a second PNG, also unless the first differs from it in a good share of its
// pixels (the game scene is on screen, not still the splash). The CI uses it where python3 is
// missing.
using System.Buffers.Binary;
using System.IO.Compression;

// Decodes the first PNG into unfiltered rows of 8-bit channel bytes, then counts distinct colours
// on every fourth pixel of every fourth row. Only if that passes and a second path was given is
// the other image decoded and compared on the same grid. Exit code 0 means passed, 1 a failed
// check or a caught read or decode error, 2 wrong usage.
const int MinColours = 64;
const double MinChangedShare = 0.10; // of the sampled pixels
const int ChangeThreshold = 48; // summed channel difference that counts as a changed pixel

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: ImageCheck FILE.png [DIFFERENT-FROM.png]");
    return 2;
}
try
{
    var image = Decode(File.ReadAllBytes(args[0]));
    var (width, height, channels, rows) = image;
    var colours = new HashSet<string>();
    // x is a byte offset, not a pixel: with 3 channels it runs 0, 12, 24. Hex strings are the
    // set's keys because byte arrays would compare by reference.
    for (var y = 0; y < height; y += 4)
    for (var x = 0; x < width * channels; x += channels * 4)
        colours.Add(Convert.ToHexString(rows[y], x, channels));
    Console.WriteLine($"{args[0]}: {width} x {height}, {colours.Count} colours in the sample");
    if (colours.Count < MinColours)
    {
        Console.Error.WriteLine($"{args[0]}: looks blank (fewer than {MinColours} colours)");
        return 1;
    }
    if (args.Length == 1) return 0;
    var share = ChangedShare(image, Decode(File.ReadAllBytes(args[1])));
    Console.WriteLine($"{args[0]}: {share:P0} of the sampled pixels differ from {args[1]}");
    if (share >= MinChangedShare) return 0;
    Console.Error.WriteLine($"{args[0]}: looks like {args[1]} (under {MinChangedShare:P0} changed)");
    return 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 1;
}

static (int Width, int Height, int Channels, byte[][] Rows) Decode(byte[] data)
{
    byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new FormatException("not a PNG file");
    int width = 0, height = 0, channels = 0;
    using var idat = new MemoryStream();
    for (var pos = 8; pos + 8 <= data.Length;)
    {
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
        var kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
        var body = data.AsSpan(pos + 8, length);
        if (kind == "IHDR")
        {
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            // Palette images (type 3) fall through to 0 and are rejected below, as are depths
            // other than 8 bits and interlaced files, since the row loop handles none of them.
            channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
            if (body[8] != 8 || channels == 0 || body[12] != 0) throw new FormatException("unsupported PNG layout");
        }
        else if (kind == "IDAT") idat.Write(body);
        // The 12 covers the length, type and checksum fields, 4 bytes each; the checksum is not
        // verified.
        pos += 12 + length;
    }
    // The IDAT bodies form one zlib stream, so they are inflated only after all are joined.
    idat.Position = 0;
    using var inflated = new MemoryStream();
    using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
    var raw = inflated.ToArray();
    var stride = width * channels;
    var rows = new byte[height][];
    var previous = new byte[stride];
    for (var y = 0; y < height; y++)
    {
        // A filter byte precedes each row, hence stride + 1: at stride 6, row 1 has its filter at
        // 7 and pixels at 8 to 13.
        var filter = raw[y * (stride + 1)];
        var line = raw.AsSpan(y * (stride + 1) + 1, stride).ToArray();
        for (var i = 0; i < stride; i++)
        {
            // Left, above and upper-left bytes, already restored; those outside the image count as
            // 0.
            int a = i >= channels ? line[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
            var predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
            line[i] = (byte)(line[i] + predictor);
        }
        rows[y] = line;
        previous = line;
    }
    return (width, height, channels, rows);
}

static double ChangedShare((int Width, int Height, int Channels, byte[][] Rows) first, (int Width, int Height, int Channels, byte[][] Rows) second)
{
    // A different size or layout counts as wholly changed, which also keeps the shared indexes
    // below valid.
    if ((first.Width, first.Height, first.Channels) != (second.Width, second.Height, second.Channels)) return 1;
    int changed = 0, sampled = 0;
    for (var y = 0; y < first.Height; y += 4)
    for (var x = 0; x < first.Width * first.Channels; x += first.Channels * 4)
    {
        sampled++;
        var difference = 0;
        for (var c = 0; c < first.Channels; c++) difference += Math.Abs(first.Rows[y][x + c] - second.Rows[y][x + c]);
        if (difference > ChangeThreshold) changed++;
    }
    return (double)changed / Math.Max(1, sampled);
}

static int Paeth(int a, int b, int c)
{
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    // Ties prefer a, then b. For a=10, b=20, c=12, p is 18, the distances are 8, 2 and 6, and b is
    // returned.
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}

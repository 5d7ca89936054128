// Fails unless a PNG decodes and shows more than a handful of colours (a real frame, not a
// blank one); with a second PNG, also unless the first differs from it in a good share of its
// pixels (the game scene is on screen, not still the splash). The CI uses it where python3 is
// missing. With --same it does the opposite: it fails when two pictures of the same moment
// (a replay drawn by two builds) differ in more than a small share of their pixels.
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

// Counted over every fourth pixel of every fourth row, about one pixel in sixteen.
const int MinColours = 64;
const double MinChangedShare = 0.10; // of the sampled pixels
// The difference must exceed this: 16 in each of three channels makes 48 and does not count, while
// 17 + 16 + 16 = 49 does.
const int ChangeThreshold = 48; // summed channel difference that counts as a changed pixel
const double DefaultSameTolerance = 0.01;

if (args.Length >= 3 && args[0] == "--same") return Same(args);
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: ImageCheck FILE.png [DIFFERENT-FROM.png]\n       ImageCheck --same A.png B.png [TOLERANCE, a share of the pixels, default 0.01]");
    return 2;
}
try
{
    var image = Decode(File.ReadAllBytes(args[0]));
    var (width, height, channels, rows) = image;
    var colours = new HashSet<string>();
    // x walks bytes, not pixels, so four RGB pixels are a step of 12. The hex string makes the set
    // compare colours by value, which byte arrays would not do.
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

// Undoes the PNG layers in order: chunks, zlib stream, row filters. Returns one array of plain
// channel bytes per row, and throws for a layout it does not read; both callers turn that into
// exit code 1.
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
        // A length that runs past the end of the data throws an ArgumentException here, which the
        // callers catch.
        var body = data.AsSpan(pos + 8, length);
        if (kind == "IHDR")
        {
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            // Maps the PNG colour type to bytes per pixel: grey 1, RGB 3, grey with alpha 2, RGBA
            // 4. Palette pictures fall to 0 and are refused below, as are depths other than 8 bits
            // and interlacing.
            channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
            if (body[8] != 8 || channels == 0 || body[12] != 0) throw new FormatException("unsupported PNG layout");
        }
        else if (kind == "IDAT") idat.Write(body);
        // The 12 bytes are the length, the type and the trailing checksum, 4 each.
        pos += 12 + length;
    }
    // The IDAT bodies form one zlib stream, so they are joined first; without the rewind the
    // decompressor would start at the end and read nothing.
    idat.Position = 0;
    using var inflated = new MemoryStream();
    using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
    var raw = inflated.ToArray();
    var stride = width * channels;
    var rows = new byte[height][];
    // The row above the first one counts as all zeros.
    var previous = new byte[stride];
    for (var y = 0; y < height; y++)
    {
        // Each row has a filter byte in front, hence stride + 1. With 2 RGB pixels the stride is
        // 6, so row 1 has its filter at byte 7 and its pixels from byte 8.
        var filter = raw[y * (stride + 1)];
        var line = raw.AsSpan(y * (stride + 1) + 1, stride).ToArray();
        for (var i = 0; i < stride; i++)
        {
            // Left, above and above-left neighbours, all already decoded because the line is
            // rebuilt in place from left to right. The first pixel has no left side and takes 0.
            int a = i >= channels ? line[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
            var predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps at 256, as the format requires: 250 + 10 gives 4.
            line[i] = (byte)(line[i] + predictor);
        }
        rows[y] = line;
        previous = line;
    }
    return (width, height, channels, rows);
}

// Every pixel compared: the share changed by more than the threshold, and the mean channel difference.
static int Same(string[] args)
{
    var tolerance = DefaultSameTolerance;
    // The invariant culture keeps "0.01" readable on a machine that writes decimals with a comma.
    if (args.Length > 3 && !double.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out tolerance))
    {
        Console.Error.WriteLine($"ImageCheck: the tolerance '{args[3]}' is not a number");
        return 2;
    }
    try
    {
        var (a, b) = (Decode(File.ReadAllBytes(args[1])), Decode(File.ReadAllBytes(args[2])));
        if ((a.Width, a.Height, a.Channels) != (b.Width, b.Height, b.Channels))
        {
            Console.Error.WriteLine($"{args[1]}: {a.Width} x {a.Height} does not match {args[2]}: {b.Width} x {b.Height}");
            return 1;
        }
        long changed = 0, total = 0;
        var summed = 0L;
        var largest = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width * a.Channels; x += a.Channels)
        {
            var difference = 0;
            // At most three channels, so the alpha of an RGBA picture is left out.
            for (var c = 0; c < Math.Min(3, a.Channels); c++) difference += Math.Abs(a.Rows[y][x + c] - b.Rows[y][x + c]);
            summed += difference;
            largest = Math.Max(largest, difference);
            if (difference > ChangeThreshold) changed++;
            total++;
        }
        // The Max keeps an empty picture from dividing by zero. With 200 of 10000 pixels changed
        // the share is 0.02, over the default tolerance of 0.01.
        var share = (double)changed / Math.Max(1, total);
        var mean = (double)summed / Math.Max(1, total * Math.Min(3, a.Channels));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{args[1]} against {args[2]}: {share:P2} of the pixels changed, mean channel difference {mean:0.00} of 255, largest {largest} (summed over the channels)"));
        if (share <= tolerance) return 0;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[1]}: more than {tolerance:P2} of the pixels changed"));
        return 1;
    }
    catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}

static double ChangedShare((int Width, int Height, int Channels, byte[][] Rows) first, (int Width, int Height, int Channels, byte[][] Rows) second)
{
    // Pictures of different shape count as wholly changed, which passes the caller's check; Same
    // fails on them instead.
    if ((first.Width, first.Height, first.Channels) != (second.Width, second.Height, second.Channels)) return 1;
    int changed = 0, sampled = 0;
    for (var y = 0; y < first.Height; y += 4)
    for (var x = 0; x < first.Width * first.Channels; x += first.Channels * 4)
    {
        sampled++;
        var difference = 0;
        // Alpha counts here, unlike in Same.
        for (var c = 0; c < first.Channels; c++) difference += Math.Abs(first.Rows[y][x + c] - second.Rows[y][x + c]);
        if (difference > ChangeThreshold) changed++;
    }
    return (double)changed / Math.Max(1, sampled);
}

// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 12 that is 18, with distances
// 8, 2 and 6, so b wins. Ties go to a, then b; another order would decode wrong pixels.
static int Paeth(int a, int b, int c)
{
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}

// Checks that a PNG is a real picture: it decodes, and it is not one flat colour.
// Exit 0 when fine, 1 when not, 2 on bad arguments.
using System.IO.Compression;

if (args.Length != 1) { Console.Error.WriteLine("usage: PngCheck FILE.png"); return 2; }
try
{
    // Truncated or corrupt data makes Inspect throw, from an index, a span or the inflater; the
    // catch below turns that into exit code 1.
    var (w, h, colours) = Inspect(File.ReadAllBytes(args[0]));
    Console.WriteLine($"{args[0]}: {w}x{h}, {(colours >= 4096 ? "4096+" : colours.ToString())} colours");
    if (colours < 2) { Console.Error.WriteLine("the picture is a single flat colour"); return 1; }
    return 0;
}
catch (Exception e) { Console.Error.WriteLine($"not a readable PNG: {e.Message}"); return 1; }

static (int, int, int) Inspect(byte[] png)
{
    if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P') throw new InvalidDataException("no PNG signature");
    int pos = 8, width = 0, height = 0, bitDepth = 0, colourType = 0;
    var idat = new MemoryStream();
    // A chunk starts with a 4-byte big-endian length and a 4-byte type.
    while (pos + 8 <= png.Length)
    {
        int len = (png[pos] << 24) | (png[pos + 1] << 16) | (png[pos + 2] << 8) | png[pos + 3];
        string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
        var data = new ReadOnlySpan<byte>(png, pos + 8, len);
        if (type == "IHDR")
        {
            width = (data[0] << 24) | (data[1] << 16) | (data[2] << 8) | data[3];
            height = (data[4] << 24) | (data[5] << 16) | (data[6] << 8) | data[7];
            bitDepth = data[8];
            colourType = data[9];
        }
        else if (type == "IDAT") idat.Write(data);
        else if (type == "IEND") break;
        // 12 covers length, type and the trailing CRC.
        pos += 12 + len;
    }
    // A file without IHDR also ends here, as its depth is still 0.
    if (bitDepth != 8 || (colourType != 2 && colourType != 6)) throw new InvalidDataException($"unsupported format (depth {bitDepth}, type {colourType})");
    // In the inflated data a row takes stride + 1 bytes, the first being its filter: 256 RGBA
    // pixels give 1024 + 1.
    int bpp = colourType == 6 ? 4 : 3, stride = width * bpp;
    idat.Position = 0;
    using var z = new ZLibStream(idat, CompressionMode.Decompress);
    var raw = new MemoryStream();
    z.CopyTo(raw);
    var buf = raw.ToArray();
    // Starts as zeros, which is what PNG filters assume above the first row.
    var prev = new byte[stride];
    var cur = new byte[stride];
    var seen = new HashSet<int>();
    for (int y = 0; y < height; y++)
    {
        int filter = buf[y * (stride + 1)];
        Array.Copy(buf, y * (stride + 1) + 1, cur, 0, stride);
        for (int i = 0; i < stride; i++)
        {
            // Left, above and upper left. Bytes to the left are already restored because cur is
            // decoded in place.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // The cast wraps modulo 256, as PNG requires: 200 + 100 gives 44.
            cur[i] = (byte)(cur[i] + filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            });
        }
        // Stops collecting at 4096 colours, which the caller prints as 4096+. Alpha is not part of
        // the key.
        for (int x = 0; x < width && seen.Count < 4096; x++)
            seen.Add((cur[x * bpp] << 16) | (cur[x * bpp + 1] << 8) | cur[x * bpp + 2]);
        (prev, cur) = (cur, prev);
    }
    return (width, height, seen.Count);
}

static int Paeth(int a, int b, int c)
{
    // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 15 the
    // estimate is 15, so c wins.
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}

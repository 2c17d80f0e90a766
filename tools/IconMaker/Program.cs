// Draws the game's icon (a cardboard box with a hider peeking out from under its lid) and writes it as a PNG
// for the window and the Linux menu entry, and as an .ico for the Windows program file.
// Usage: IconMaker PNG_OUT ICO_OUT      (the repo's copies: content/icon.png, src/Hidebox.Desktop/hidebox.ico)
using System.IO.Compression;
using System.Numerics;

if (args.Length != 2) { Console.Error.WriteLine("usage: IconMaker PNG_OUT ICO_OUT"); return 2; }
File.WriteAllBytes(args[0], Png.Encode(IconArt.Render(256), 256));
int[] icoSizes = { 16, 24, 32, 48, 64, 128, 256 };
File.WriteAllBytes(args[1], Ico.Encode(icoSizes.Select(s => (s, Png.Encode(IconArt.Render(s), s))).ToList()));
Console.WriteLine($"wrote {args[0]} (256 px) and {args[1]} ({string.Join(", ", icoSizes)} px)");
return 0;

/// <summary>The icon as layered shapes given by signed distances in a unit square (y down), 4x4 samples a pixel.</summary>
static class IconArt
{
    static readonly Vector4 Outline = Rgb(0x2B2B2B);
    const float Line = 0.022f;

    public static byte[] Render(int size)
    {
        var rgba = new byte[size * size * 4];
        const int ss = 4;
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            var acc = Vector4.Zero;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                var p = new Vector2((px + (sx + 0.5f) / ss) / size, (py + (sy + 0.5f) / ss) / size);
                var c = Sample(p, size);
                acc += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            acc /= ss * ss;
            int i = (py * size + px) * 4;
            float a = acc.W;
            rgba[i] = ToByte(a > 0 ? acc.X / a : 0);
            rgba[i + 1] = ToByte(a > 0 ? acc.Y / a : 0);
            rgba[i + 2] = ToByte(a > 0 ? acc.Z / a : 0);
            rgba[i + 3] = ToByte(a);
        }
        return rgba;
    }

    // Back to front: tile, box body, tape, the dark gap, eyes, the tilted lid.
    static Vector4 Sample(Vector2 p, int size)
    {
        // Small icons get a thicker outline so the box still reads at 16 px.
        float line = MathF.Max(Line, 1.2f / size);
        var c = Vector4.Zero;
        float tile = RoundBox(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.2f);
        if (tile < 0) c = Vector4.Lerp(Rgb(0x7FD6FA), Rgb(0x35A9E0), p.Y);

        Layer(ref c, RoundBox(p, new(0.5f, 0.68f), new(0.3f, 0.2f), 0.04f), Rgb(0xE0A25E), line);
        if (RoundBox(p, new(0.5f, 0.7f), new(0.045f, 0.18f), 0f) < -line * 0.5f && RoundBox(p, new(0.5f, 0.68f), new(0.3f, 0.2f), 0.04f) < -line)
            c = Rgb(0xC7853F);
        Layer(ref c, RoundBox(p, new(0.5f, 0.47f), new(0.3f, 0.06f), 0.02f), Rgb(0x3A2A1E), line);

        foreach (float ex in new[] { 0.41f, 0.59f })
        {
            Layer(ref c, Circle(p, new(ex, 0.475f), 0.058f), Rgb(0xFFFFFF), line * 0.7f);
            Layer(ref c, Circle(p, new(ex + 0.018f, 0.482f), 0.028f), Rgb(0x1A1A1A), 0f);
        }

        // The lid is lifted on the left, hinged at the body's right edge.
        var hinge = new Vector2(0.82f, 0.42f);
        var q = Rotate(p - hinge, -0.2f) + hinge;
        Layer(ref c, RoundBox(q, new(0.5f, 0.37f), new(0.34f, 0.055f), 0.03f), Rgb(0xF2BC78), line);
        return c;
    }

    static void Layer(ref Vector4 c, float d, Vector4 fill, float line)
    {
        if (d >= 0) return;
        c = d > -line ? Outline : fill;
    }

    static float Circle(Vector2 p, Vector2 centre, float r) => Vector2.Distance(p, centre) - r;

    static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static Vector2 Rotate(Vector2 v, float a) =>
        new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>An 8-bit RGBA PNG writer.</summary>
static class Png
{
    public static byte[] Encode(byte[] rgba, int size)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < size; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * size * 4, size * 4);
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(zs);

        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, size);
        BigEndian(ihdr, 4, size);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc(head.AsSpan(4), data));
        s.Write(crc);
    }

    static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in type) c = Step(c, b);
        foreach (var b in data) c = Step(c, b);
        return c ^ 0xFFFFFFFF;

        static uint Step(uint c, byte b)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            return c;
        }
    }

    static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}

/// <summary>An .ico file whose images are PNGs (read by Windows since Vista).</summary>
static class Ico
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);  // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return s.ToArray();
    }
}

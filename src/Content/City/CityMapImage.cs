/*
 * Paints the city layout into an RGBA pixel array and encodes that array as a PNG. Render is the
 * way in, since the constructor is private: it sizes the picture from the world bounds and lays
 * down rectangles through Fill, each over the last. ToPng then reads Pixels and writes them out as
 * chunks, each closed by a checksum from Crc. Encoding leaves the pixels as they were.
 */
using System.IO.Compression;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The minimap's base picture, drawn from the layout: sea, ground finishes, roads, buildings. RGBA rows from
/// the north edge down; <see cref="ToPng"/> encodes it for tools and checks.
/// </summary>
public sealed class CityMapImage
{
    private CityMapImage(int width, int height, Rect2 area)
    {
        Width = width;
        Height = height;
        Area = area;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The world rectangle the picture covers (x east, z north).</summary>
    public Rect2 Area { get; }

    public byte[] Pixels { get; }

    public static CityMapImage Render(CityLayout layout, float metresPerPixel = 2f)
    {
        var area = CityLayout.WorldBounds;
        // At the default 2 m per pixel, the 3500 by 2150 m bounds give 1750 by 1075 pixels.
        var img = new CityMapImage((int)(area.Width / metresPerPixel), (int)(area.Depth / metresPerPixel), area);
        img.Fill(area, Color.FromHex(0x2F6F8F));
        // Order matters, as later fills overwrite earlier ones: roads are simply the asphalt left
        // showing where no ground patch or building covers it.
        foreach (var r in layout.Islands) img.Fill(r, Palette.Of(Surface.Asphalt));
        img.Fill(layout.BridgeDeck, Palette.Of(Surface.Asphalt));
        foreach (var g in layout.Ground) img.Fill(g.Area, Palette.Of(g.Surface));
        foreach (var b in layout.Buildings) img.Fill(b.Footprint, Color.Lerp(b.Body, Color.White, 0.25f));
        return img;
    }

    private void Fill(Rect2 r, Color c)
    {
        // Both ends are inclusive, so a footprint thinner than a pixel still marks one. Rows count
        // down from the north edge: at the default scale the point x 1, z 1 falls in column 1000,
        // row 324.
        var x0 = Math.Max(0, (int)((r.MinX - Area.MinX) / Area.Width * Width));
        var x1 = Math.Min(Width - 1, (int)((r.MaxX - Area.MinX) / Area.Width * Width));
        var y0 = Math.Max(0, (int)((Area.MaxZ - r.MaxZ) / Area.Depth * Height));
        var y1 = Math.Min(Height - 1, (int)((Area.MaxZ - r.MinZ) / Area.Depth * Height));
        byte R = (byte)(Maths.Clamp01(c.r) * 255), G = (byte)(Maths.Clamp01(c.g) * 255), B = (byte)(Maths.Clamp01(c.b) * 255);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var i = (y * Width + x) * 4;
            Pixels[i] = R;
            Pixels[i + 1] = G;
            Pixels[i + 2] = B;
            Pixels[i + 3] = 255;
        }
    }

    public byte[] ToPng()
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBig(header, 0, Width);
        WriteBig(header, 4, Height);
        // Bit depth 8 with colour type 6 means RGBA bytes; the three bytes left at zero include no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(ms, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, or the end of the data would be
        // missing; the last argument keeps raw open.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Each row starts with its filter type, 0 for unfiltered.
                z.WriteByte(0);
                z.Write(Pixels, y * Width * 4, Width * 4);
            }
        }
        Chunk(ms, "IDAT", raw.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void WriteBig(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data, not the length.
        var crc = Crc(typeBytes, data);
        var c = new byte[4];
        WriteBig(c, 0, (int)crc);
        s.Write(c);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        // Carries the running value from one array into the next, as if the two were joined.
        void Add(byte[] bytes)
        {
            foreach (var b in bytes)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        Add(type);
        Add(data);
        return ~crc;
    }
}

/*
 * Paints two square button pictures in code, pixel by pixel. The first read of either property
 * runs its lazy field, which hands a background colour and a shape function to the shared painter;
 * later reads return the same texture. Shape functions take centred coordinates from -1 to 1, with
 * v growing upwards, and return one colour.
 */
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>The side jobs' start-button pictures: a chequered taxi sign on yellow, a crate on orange.</summary>
public static class JobIcons
{
    public const int Size = 96;

    private static readonly Lazy<Texture> TaxiIcon = new(() => Paint("job-taxi", Color.FromHex(0xF5C518), TaxiShape));
    private static readonly Lazy<Texture> CargoIcon = new(() => Paint("job-cargo", Color.FromHex(0xE07B2A), CrateShape));

    public static Texture Taxi => TaxiIcon.Value;
    public static Texture Cargo => CargoIcon.Value;

    private static Color TaxiShape(float u, float v, Color bg)
    {
        var dark = Color.FromHex(0x1D1D1F);
        // A car seen from the side: body, cabin, two wheels, and the roof sign.
        if (Inside(u, v, -0.62f, 0.62f, -0.28f, 0.02f)) return dark;
        // The inner rectangle is the window, leaving a dark rim of cabin around it.
        if (Inside(u, v, -0.36f, 0.34f, 0.02f, 0.3f)) return Inside(u, v, -0.3f, 0.28f, 0.06f, 0.25f) ? Color.FromHex(0x9FD3F0) : dark;
        if (Disc(u, v, -0.36f, -0.3f, 0.15f) || Disc(u, v, 0.36f, -0.3f, 0.15f)) return dark;
        if (Inside(u, v, -0.16f, 0.16f, 0.3f, 0.44f))
        {
            // Cells are 1/12 wide; adding 1 keeps both values positive, so the casts round down
            // evenly across zero. At u = 0, v = 0.35 the cells are 12 and 16, an even sum, hence
            // dark.
            var check = ((int)((u + 1f) * 12f) + (int)((v + 1f) * 12f)) % 2 == 0;
            return check ? dark : Color.White;
        }
        return bg;
    }

    private static Color CrateShape(float u, float v, Color bg)
    {
        var wood = Color.FromHex(0x8B5A2B);
        var light = Color.FromHex(0xC98B4C);
        if (!Inside(u, v, -0.55f, 0.55f, -0.55f, 0.55f)) return bg;
        // Tested before the brace, so the planks frame it.
        if (!Inside(u, v, -0.45f, 0.45f, -0.45f, 0.45f)) return wood;
        // The diagonal brace.
        if (MathF.Abs(u - v) < 0.1f) return wood;
        return light;
    }

    private static bool Inside(float u, float v, float x0, float x1, float y0, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;

    private static bool Disc(float u, float v, float cx, float cy, float r) => (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;

    private static Texture Paint(string name, Color bg, Func<float, float, Color, Color> shape)
    {
        var px = new Color[Size * Size];
        // Samples pixel centres: x = 0 gives about -0.995 and x = 95 about 0.995.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                px[y * Size + x] = shape((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f, bg);
        return new Texture(name, Size, Size, px);
    }
}

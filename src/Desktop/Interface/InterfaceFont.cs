/*
 * Tries a fixed list of font paths in order and returns the first that loads with glyphs, filtered
 * for smooth scaling; if none does, it logs a warning and returns the window library's built-in
 * font.
 */
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>The interface's font: DejaVu Sans from the machine's fonts, else the window library's own.</summary>
public static class InterfaceFont
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
    };

    /// <summary>Glyphs are rasterised at this size and scaled.</summary>
    public const int BaseSize = 48;

    public static Rl.Font Load()
    {
        // Both ends are included: 383 - 32 + 1 gives 352 entries, code points 32 to 383.
        var codepoints = new int[383 - 32 + 1];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var f = Rl.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            // A result without glyphs sends the search on to the next path.
            if (f.GlyphCount > 0)
            {
                Rl.Raylib.SetTextureFilter(f.Texture, Rl.TextureFilter.Bilinear);
                return f;
            }
        }
        Log.Warning("DejaVu Sans not found; the interface uses the built-in font");
        return Rl.Raylib.GetFontDefault();
    }
}

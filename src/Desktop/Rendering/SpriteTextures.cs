/*
 * Keeps one handle per image object and compares version numbers: a match returns the cached
 * texture, a mismatch converts and uploads all the pixels again.
 */
using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>GPU copies of images made in code (sprites, material textures), made on first use and again after a change.</summary>
public sealed unsafe class SpriteTextures
{
    private sealed class Handle
    {
        public Rl.Texture2D texture;
        /// <summary>
        /// Below zero means nothing has been uploaded yet, so Get has no texture to unload.
        /// </summary>
        public int version = -1;
    }

    /// <summary>
    /// Weak keys: an entry does not keep its image alive.
    /// </summary>
    private readonly ConditionalWeakTable<Runtime.Texture, Handle> _textures = new();

    public Rl.Texture2D Get(Runtime.Texture sprite)
    {
        var h = _textures.GetOrCreateValue(sprite);
        if (h.version == sprite.Version) return h.texture;
        if (h.version >= 0) Rl.Raylib.UnloadTexture(h.texture);
        var pixels = new Rl.Color[sprite.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = GpuMesh.ToDevice(sprite.Pixels[i]);
        // The image only borrows this pinned array, so the upload must finish inside the block.
        fixed (Rl.Color* p = pixels)
        {
            var image = new Rl.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            h.texture = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(h.texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(h.texture, Rl.TextureWrap.Repeat);
        h.version = sprite.Version;
        return h.texture;
    }
}

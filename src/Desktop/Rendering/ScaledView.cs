using System.Numerics;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// An image the 3D view is drawn into at a fraction of the window's size, then stretched over the window
/// with smooth filtering. Made again only when its size changes.
/// </summary>
public sealed unsafe class ScaledView : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private static bool _looked;

    private Rl.RenderTexture2D _target;
    private bool _made;

    public void Begin(int width, int height)
    {
        if (!_made || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            _made = true;
        }
        Rl.Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the window, with the view stretched over all of it.</summary>
    public void EndAndShow(int windowWidth, int windowHeight)
    {
        Rl.Raylib.EndTextureMode();
        SceneRenderer.RestoreScreenProjection();
        var t = _target.Texture;
        if (!_looked)
        {
            _looked = true;
            _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)DriverEntry.Find("glad_glBlitFramebuffer");
        }
        if (_blit != null)
        {
            // A copy with smooth filtering straight into the window: no blending with what is there, no
            // shader of the library's, and both images run upward, so nothing is turned over.
            Rl.Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
            Rl.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            _blit(0, 0, t.Width, t.Height, 0, 0, windowWidth, windowHeight, ColorBufferBit, Linear);
            Rl.Rlgl.BindFramebuffer(Framebuffer, 0);
            return;
        }
        // Images drawn into come out upside down: the source rectangle runs upward.
        Rl.Raylib.DrawTexturePro(t, new Rl.Rectangle(0, 0, t.Width, -t.Height), new Rl.Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
    }

    private void Release()
    {
        if (!_made) return;
        Rl.Raylib.UnloadRenderTexture(_target);
        _made = false;
    }

    public void Dispose() => Release();
}

using System.Numerics;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// An image the 3D view is drawn into at a fraction of the window's size, then stretched over the window
/// with smooth filtering. Made again only when the size is new.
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

    // Two images, one per size: the automatic scale tries a step by switching between two sizes every few
    // frames, and making an image each time would cost more than the step could win.
    private readonly Rl.RenderTexture2D[] _targets = new Rl.RenderTexture2D[2];
    private readonly bool[] _made = new bool[2];
    private int _older = 1;
    private Rl.RenderTexture2D _target;

    public void Begin(int width, int height)
    {
        var slot = Matching(width, height);
        if (slot < 0)
        {
            slot = _older;
            Release(slot);
            _targets[slot] = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(_targets[slot].Texture, Rl.TextureFilter.Bilinear);
            _made[slot] = true;
        }
        _older = 1 - slot;
        _target = _targets[slot];
        Rl.Raylib.BeginTextureMode(_target);
    }

    private int Matching(int width, int height)
    {
        for (var i = 0; i < 2; i++)
            if (_made[i] && _targets[i].Texture.Width == width && _targets[i].Texture.Height == height) return i;
        return -1;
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

    private void Release(int slot)
    {
        if (!_made[slot]) return;
        Rl.Raylib.UnloadRenderTexture(_targets[slot]);
        _made[slot] = false;
    }

    public void Dispose()
    {
        Release(0);
        Release(1);
    }
}

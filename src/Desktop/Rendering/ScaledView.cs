using System.Numerics;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// An image the 3D view is drawn into at a fraction of the window's size, then stretched over the window
/// with smooth filtering. Made again only when its size changes.
/// </summary>
public sealed class ScaledView : IDisposable
{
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

using System.Numerics;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// An image of the window's size the interface is drawn into while the 3D view is drawn smaller: stretching that
/// view over the window has to wait for the rasteriser to finish it, and with the interface already drawn the next
/// game frame can start before that wait instead of after it. The image holds colour times coverage with the
/// coverage itself, so laying it over the view gives what drawing the interface straight onto it gives.
/// Made again only when the window's size changes.
/// </summary>
public sealed class InterfaceImage : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private Rl.RenderTexture2D _target;
    private bool _made;

    public void Begin(int width, int height)
    {
        if (!_made || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            // One image texel to one window pixel.
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Point);
            _made = true;
        }
        Rl.Raylib.BeginTextureMode(_target);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        // Colour blended as usual; coverage adds up as one layer over another does.
        Rl.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
    }

    public void End()
    {
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndTextureMode();
    }

    /// <summary>Lays the interface over what the window holds.</summary>
    public void Show(int windowWidth, int windowHeight)
    {
        if (!_made) return;
        SceneRenderer.RestoreScreenProjection();
        var t = _target.Texture;
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.AlphaPremultiply);
        // Images drawn into come out upside down: the source rectangle runs upward.
        Rl.Raylib.DrawTexturePro(t, new Rl.Rectangle(0, 0, t.Width, -t.Height), new Rl.Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Raylib.EndBlendMode();
    }

    private void Release()
    {
        if (!_made) return;
        Rl.Raylib.UnloadRenderTexture(_target);
        _made = false;
    }

    public void Dispose() => Release();
}

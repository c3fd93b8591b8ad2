using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// The sun's depth map: a frame buffer with only a depth image, sampled by the scene shader. Made at the
/// quality level's resolution and made again when that changes; if the driver refuses it, the game draws
/// without sun shadows and says so once.
/// </summary>
public sealed class SunShadowMap : IDisposable
{
    private uint _frameBuffer;
    private bool _failedLogged;

    public int Resolution { get; private set; }

    public Rl.Texture2D Depth { get; private set; }

    public bool Ready => _frameBuffer != 0;

    /// <summary>Has a map of <paramref name="resolution"/> texels a side ready; false if none could be made.</summary>
    public bool Ensure(int resolution)
    {
        if (Ready && Resolution == resolution) return true;
        Release();
        if (resolution <= 0) return false;
        var fbo = Rl.Rlgl.LoadFramebuffer();
        if (fbo == 0) return Fail();
        Rl.Rlgl.EnableFramebuffer(fbo);
        var depth = Rl.Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rl.Rlgl.FramebufferComplete(fbo);
        Rl.Rlgl.DisableFramebuffer();
        if (depth == 0 || !complete)
        {
            if (depth != 0) Rl.Rlgl.UnloadTexture(depth);
            Rl.Rlgl.UnloadFramebuffer(fbo);
            return Fail();
        }
        // Nearest texel, clamped: the shader compares depths itself.
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_MIN_FILTER, Rl.Rlgl.TEXTURE_FILTER_NEAREST);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_MAG_FILTER, Rl.Rlgl.TEXTURE_FILTER_NEAREST);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_S, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_T, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        _frameBuffer = fbo;
        Resolution = resolution;
        Depth = new Rl.Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedGrayscale };
        return true;
    }

    private bool Fail()
    {
        if (!_failedLogged) Runtime.Log.Warning("The sun's shadow map could not be made; drawing without sun shadows");
        _failedLogged = true;
        return false;
    }

    /// <summary>Draws into the map from here on (until <see cref="End"/>), with the map cleared.</summary>
    public void Begin()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_frameBuffer);
        Rl.Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rl.Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
    }

    private void Release()
    {
        if (_frameBuffer == 0) return;
        Rl.Rlgl.UnloadTexture(Depth.Id);
        Rl.Rlgl.UnloadFramebuffer(_frameBuffer);
        _frameBuffer = 0;
        Resolution = 0;
        Depth = default;
    }

    public void Dispose() => Release();
}

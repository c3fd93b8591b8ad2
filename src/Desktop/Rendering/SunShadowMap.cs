using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// The sun's depth maps: one holding what stands still (drawn again only when the region it covers or what
/// stands in it changes), and the frame's map, which starts each frame as a copy of it and takes whatever
/// moves on top. The scene shader samples the frame's map. Made at the quality level's resolution and made
/// again when that changes; if the driver refuses them, the game draws without sun shadows and says so once.
/// </summary>
public sealed partial class SunShadowMap : IDisposable
{
    // The binding's copy takes no arguments; the library's own takes the rectangles and which buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private uint _staticBuffer, _frameBuffer;
    private uint _staticDepth;
    private bool _failedLogged;

    public int Resolution { get; private set; }

    /// <summary>The frame's map, as the shader samples it.</summary>
    public Rl.Texture2D Depth { get; private set; }

    public bool Ready => _frameBuffer != 0;

    /// <summary>Whether the frame's map is set up for the driver's compared lookups (see <see cref="ShadowCompare"/>).</summary>
    public bool Compared { get; private set; }

    /// <summary>Has maps of <paramref name="resolution"/> texels a side ready (false if none could be made); true in <paramref name="remade"/> when they are new.</summary>
    public bool Ensure(int resolution, out bool remade)
    {
        remade = false;
        if (Ready && Resolution == resolution) return true;
        Release();
        if (resolution <= 0) return false;
        if (!Make(resolution, out var staticFbo, out var staticDepth)) return Fail();
        if (!Make(resolution, out var frameFbo, out var frameDepth))
        {
            Rl.Rlgl.UnloadTexture(staticDepth);
            Rl.Rlgl.UnloadFramebuffer(staticFbo);
            return Fail();
        }
        _staticBuffer = staticFbo;
        _staticDepth = staticDepth;
        _frameBuffer = frameFbo;
        Resolution = resolution;
        Depth = new Rl.Texture2D { Id = frameDepth, Width = resolution, Height = resolution, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedGrayscale };
        // Only the frame's map is looked up by the shader; the still map is only ever copied.
        Compared = ShadowCompare.Enable(frameDepth);
        remade = true;
        return true;
    }

    private static bool Make(int resolution, out uint fbo, out uint depth)
    {
        depth = 0;
        fbo = Rl.Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rl.Rlgl.EnableFramebuffer(fbo);
        depth = Rl.Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rl.Rlgl.FramebufferComplete(fbo);
        Rl.Rlgl.DisableFramebuffer();
        if (depth == 0 || !complete)
        {
            if (depth != 0) Rl.Rlgl.UnloadTexture(depth);
            Rl.Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        // Nearest texel, clamped: the shader compares depths and filters them itself.
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_MIN_FILTER, Rl.Rlgl.TEXTURE_FILTER_NEAREST);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_MAG_FILTER, Rl.Rlgl.TEXTURE_FILTER_NEAREST);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_S, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        Rl.Rlgl.TextureParameters(depth, Rl.Rlgl.TEXTURE_WRAP_T, Rl.Rlgl.TEXTURE_WRAP_CLAMP);
        return true;
    }

    private bool Fail()
    {
        if (!_failedLogged) Runtime.Log.Warning("The sun's shadow map could not be made; drawing without sun shadows");
        _failedLogged = true;
        return false;
    }

    /// <summary>Draws into the still map from here on (until <see cref="End"/>), cleared.</summary>
    public void BeginStatic()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_staticBuffer);
        Rl.Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rl.Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws into the frame's map from here on (until <see cref="End"/>), starting from a copy of the still map.</summary>
    public void BeginFrame()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, _staticBuffer);
        Rl.Rlgl.BindFramebuffer(DrawFramebuffer, _frameBuffer);
        BlitFramebuffer(0, 0, Resolution, Resolution, 0, 0, Resolution, Resolution, DepthBufferBit);
        Rl.Rlgl.EnableFramebuffer(_frameBuffer);
        Rl.Rlgl.Viewport(0, 0, Resolution, Resolution);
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
        Rl.Rlgl.UnloadTexture(_staticDepth);
        Rl.Rlgl.UnloadFramebuffer(_staticBuffer);
        _frameBuffer = _staticBuffer = _staticDepth = 0;
        Resolution = 0;
        Depth = default;
    }

    public void Dispose() => Release();
}

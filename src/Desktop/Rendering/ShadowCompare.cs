using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Has the driver compare the sun map's depths itself: set up this way, one lookup compares the four texels
/// around a point and blends them by where it falls between them, the same soft edge the shader otherwise
/// builds from four reads of its own, and a software rasteriser does it several times faster. The window
/// library does not offer the setting, so it goes through the driver's own call (<see cref="DriverEntry"/>);
/// where that is missing, the map stays a plain image and the shader compares the texels itself.
/// </summary>
public static unsafe class ShadowCompare
{
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;

    // The compared value is the point's own depth: at or behind the map's depth it lies in the shadow.
    private const int GreaterOrEqual = 0x0206;
    private const int Texture2D = 0x0DE1;

    private static delegate* unmanaged<int, int, int, void> _texParameter;
    private static bool _looked;

    /// <summary>Whether depth maps can be set up for compared lookups (the shader's compared variant is used then).</summary>
    public static bool Available
    {
        get
        {
            Find();
            return _texParameter != null;
        }
    }

    /// <summary>Sets a depth texture up for compared, blended lookups; false (and untouched) where that cannot be done.</summary>
    public static bool Enable(uint depthTexture)
    {
        if (!Available) return false;
        Rl.Rlgl.TextureParameters(depthTexture, Rl.Rlgl.TEXTURE_MIN_FILTER, Rl.Rlgl.TEXTURE_FILTER_LINEAR);
        Rl.Rlgl.TextureParameters(depthTexture, Rl.Rlgl.TEXTURE_MAG_FILTER, Rl.Rlgl.TEXTURE_FILTER_LINEAR);
        Rl.Rlgl.EnableTexture(depthTexture);
        _texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameter(Texture2D, TextureCompareFunc, GreaterOrEqual);
        Rl.Rlgl.DisableTexture();
        return true;
    }

    private static void Find()
    {
        if (_looked) return;
        _looked = true;
        _texParameter = (delegate* unmanaged<int, int, int, void>)DriverEntry.Find("glad_glTexParameteri");
    }
}

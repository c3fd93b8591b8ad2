using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>GPU images behind render targets, made on first use and remade when the size changes.</summary>
public static class TargetTextures
{
    private sealed class Handle
    {
        public Rl.RenderTexture2D texture;
        public int version;
    }

    public static Rl.RenderTexture2D Get(RenderTarget target)
    {
        if (target.BackendHandle is Handle h && h.version == target.Version) return h.texture;
        if (target.BackendHandle is Handle old) Rl.Raylib.UnloadRenderTexture(old.texture);
        var made = new Handle { texture = Rl.Raylib.LoadRenderTexture(target.Width, target.Height), version = target.Version };
        target.BackendHandle = made;
        return made.texture;
    }
}

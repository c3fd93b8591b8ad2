namespace Bayside.Desktop;

/// <summary>
/// Which program of the scene shader a draw needs: instanced or not, how many lamps, textured, shadowed, unlit,
/// whether its surfaces draw a grid of windows from their texture coordinates (facades), and whether each vertex
/// follows a bone of a skinned body.
/// </summary>
public readonly record struct ShaderVariant(bool Instanced, int Lamps, bool Textured, bool Shadowed, bool Unlit)
{
    public const int Count = 2 * (ShaderSources.MaxLamps + 1) * 2 * 2 * 2 * 2 * 2;

    public bool Facade { get; init; }

    public bool Skinned { get; init; }

    /// <summary>The same draw in canonical form: an unlit surface takes no lamps, shadows or windows.</summary>
    public ShaderVariant Normalized => Unlit ? this with { Lamps = 0, Shadowed = false, Facade = false } : this with { Lamps = Math.Clamp(Lamps, 0, ShaderSources.MaxLamps) };

    /// <summary>A dense index in [0, <see cref="Count"/>) of the normalised variant.</summary>
    public int Index
    {
        get
        {
            var v = Normalized;
            var i = v.Lamps;
            i = i * 2 + (v.Instanced ? 1 : 0);
            i = i * 2 + (v.Textured ? 1 : 0);
            i = i * 2 + (v.Shadowed ? 1 : 0);
            i = i * 2 + (v.Facade ? 1 : 0);
            i = i * 2 + (v.Skinned ? 1 : 0);
            return i * 2 + (v.Unlit ? 1 : 0);
        }
    }
}

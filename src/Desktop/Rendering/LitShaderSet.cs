namespace Bayside.Desktop;

/// <summary>
/// The scene shader's variants, each compiled the first time a draw needs it. A kind of surface seen once
/// (plain, textured, a facade, copies drawn in one call) is soon lit by another number of lamps or drawn inside
/// the shadows' reach or outside it: those siblings are made ahead, one a frame (<see cref="MakeOneAhead"/>),
/// so play never stops to build a program, nor allocates for one, when a car brakes into view.
/// </summary>
public sealed class LitShaderSet
{
    private readonly LitShader?[] _variants = new LitShader?[ShaderVariant.Count];
    private readonly bool[] _queued = new bool[ShaderVariant.Count];
    private readonly int[] _ahead = new int[ShaderVariant.Count];
    private readonly ShaderVariant[] _aheadVariant = new ShaderVariant[ShaderVariant.Count];
    private int _aheadCount, _aheadNext;

    public LitShader Get(ShaderVariant variant)
    {
        var i = variant.Index;
        if (_variants[i] is { } made) return made;
        made = _variants[i] = new LitShader(variant);
        QueueSiblings(made.Variant);
        return made;
    }

    /// <summary>Makes the next variant waiting to be made ahead, if any (the renderer calls it once a frame).</summary>
    public void MakeOneAhead()
    {
        while (_aheadNext < _aheadCount)
        {
            var i = _ahead[_aheadNext];
            var v = _aheadVariant[_aheadNext++];
            if (_variants[i] != null) continue;
            _variants[i] = new LitShader(v);
            return;
        }
    }

    private void QueueSiblings(ShaderVariant v)
    {
        if (v.Unlit) return;
        for (var shadowed = 0; shadowed < 2; shadowed++)
        {
            for (var lamps = 0; lamps <= ShaderSources.MaxLamps; lamps++)
            {
                var s = (v with { Lamps = lamps, Shadowed = shadowed == 1 }).Normalized;
                var i = s.Index;
                if (_queued[i] || _variants[i] != null) continue;
                _queued[i] = true;
                _ahead[_aheadCount] = i;
                _aheadVariant[_aheadCount++] = s;
            }
        }
    }

    /// <summary>Whether the plainest variant compiles (a broken shader shows as wrong colours, so the host logs it).</summary>
    public bool BaseValid => Get(new ShaderVariant(false, 0, false, false, false)).IsValid;

    public void Unload()
    {
        for (var i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Unload();
            _variants[i] = null;
        }
    }
}

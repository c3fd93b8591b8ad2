namespace Bayside.Desktop;

/// <summary>The scene shader's variants, each compiled the first time a draw needs it.</summary>
public sealed class LitShaderSet
{
    private readonly LitShader?[] _variants = new LitShader?[ShaderVariant.Count];

    public LitShader Get(ShaderVariant variant)
    {
        var i = variant.Index;
        return _variants[i] ??= new LitShader(variant);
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

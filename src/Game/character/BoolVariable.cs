namespace Bayside.Game;

/// <summary>A shared boolean: every component holding this asset sees the same value.</summary>
public sealed class BoolVariable
{
    public bool value;
}

namespace Bayside.Game;

/// <summary>A shared float: every component holding this asset sees the same value.</summary>
public sealed class FloatVariable
{
    public float value;
}

namespace Bayside.Game;

/// <summary>A shared integer: every component holding this asset sees the same value.</summary>
public sealed class IntVariable
{
    public int value;
}

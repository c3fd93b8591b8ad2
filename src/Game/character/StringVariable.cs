namespace Bayside.Game;

/// <summary>A shared string: every component holding this asset sees the same value.</summary>
public sealed class StringVariable
{
    public string value = "";
}

namespace Bayside.Game;

/// <summary>A weapon's sounds; any of them may be missing.</summary>
public sealed class W_AudioHolder
{
    public AudioHolder? firing;
    public AudioHolder? reload;
    public AudioHolder? empty;
}

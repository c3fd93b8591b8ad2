namespace Bayside.Game;

/// <summary>The own axis a <see cref="Rotate"/> turns about.</summary>
public enum RotateAxe
{
    X = 0,
    Y = 1,
    Z = 2,
}

using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One ground surface of a car's tyre table: matched by the tag of the collider under a wheel.</summary>
public sealed class HitGround
{
    public string tag = Tags.Street;

    /// <summary>Loose ground (grass, sand): dust and the rolling sound whenever the car moves.</summary>
    public bool grounded;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.Grey;
}

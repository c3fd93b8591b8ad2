namespace Bayside.Content.City;

/// <summary>Ground finishes; each has a colour, a tyre tag and a walking area.</summary>
public enum Surface
{
    Asphalt,
    Pavement,
    Grass,
    Sand,
    Dirt,
    Concrete,
}

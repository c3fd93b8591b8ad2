/*
 * Keeps the city's colours as fixed tables and single values, so builders share one set of
 * finishes. Of and TagOf both switch on the same Surface, one giving the colour to draw and the
 * other the tag, so a new finish needs checking in both. Neither throws on an unlisted value: Of
 * falls back to grey and TagOf to the street tag, which asphalt, pavement and concrete share.
 */
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>The city's colours: walls, roofs and ground finishes.</summary>
public static class Palette
{
    /// <summary>
    /// Readonly fixes the array reference only; its elements can still be overwritten, and a change
    /// would show in each later pick.
    /// </summary>
    public static readonly Color[] HouseWalls =
    {
        Color.FromHex(0xE8DCC0), Color.FromHex(0xF2E6A6), Color.FromHex(0xD98E62), Color.FromHex(0xA9C6D9),
        Color.FromHex(0xB7D8B4), Color.FromHex(0xF4F1EA), Color.FromHex(0xE9A89A), Color.FromHex(0xCDB79E),
    };

    public static readonly Color[] HouseRoofs =
    {
        Color.FromHex(0x8E3B2E), Color.FromHex(0x5E4536), Color.FromHex(0x4C5663), Color.FromHex(0x7A5A3A),
    };

    public static readonly Color[] TowerWalls =
    {
        Color.FromHex(0x9AA3AD), Color.FromHex(0x4F7A8C), Color.FromHex(0xC9B994), Color.FromHex(0x2F3E4E),
        Color.FromHex(0xDAD7CF), Color.FromHex(0x6C8A9E), Color.FromHex(0xB08D74),
    };

    public static readonly Color[] IndustrialWalls =
    {
        Color.FromHex(0x8D949A), Color.FromHex(0x5F7486), Color.FromHex(0x9A4F3A), Color.FromHex(0x5B7A5C), Color.FromHex(0xB5AA92),
    };

    public static readonly Color[] ContainerColors =
    {
        Color.FromHex(0xB8412F), Color.FromHex(0x2E5E8C), Color.FromHex(0x3C7D4A), Color.FromHex(0xD39B2A), Color.FromHex(0x7B7F85),
    };

    public static readonly Color Window = Color.FromHex(0x2B3A4A);
    public static readonly Color WindowLit = Color.FromHex(0x8FB4CC);
    public static readonly Color Glass = Color.FromHex(0x3E6A85);
    public static readonly Color Military = Color.FromHex(0x6B6F4A);
    public static readonly Color Hospital = Color.FromHex(0xF2F4F5);

    public static Color Of(Surface s) => s switch
    {
        Surface.Asphalt => Color.FromHex(0x3A3D42),
        Surface.Pavement => Color.FromHex(0xA7A39B),
        Surface.Grass => Color.FromHex(0x5E8A44),
        Surface.Sand => Color.FromHex(0xD9C48E),
        Surface.Dirt => Color.FromHex(0x8A7456),
        Surface.Concrete => Color.FromHex(0x8F8E88),
        _ => Color.Grey,
    };

    /// <summary>The tyre-table tag of a ground finish.</summary>
    public static string TagOf(Surface s) => s switch
    {
        Surface.Grass => Bayside.Game.Tags.Grass,
        Surface.Sand => Bayside.Game.Tags.Sand,
        Surface.Dirt => Bayside.Game.Tags.Dirt,
        _ => Bayside.Game.Tags.Street,
    };

    /// <summary>
    /// Takes one draw from the caller's generator, so adding or dropping a call, or changing an
    /// array's length, can alter what a seed yields. The array must not be empty.
    /// </summary>
    public static Color Pick(GameRandom rng, Color[] colors) => colors[rng.RangeInt(0, colors.Length)];
}

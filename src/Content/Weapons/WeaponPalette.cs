/*
 * Supplies the shared colours and the two materials for the gun models. WeaponModels imports the
 * fields by name and hands the colours to the WeaponShapes helpers, which write them into mesh
 * vertices, so many finishes can share one material. Profile shades flanks to 0.92 and undersides
 * to 0.8 of the value given here.
 */
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>Finishes the gun models share, so a family reads as one make.</summary>
public static class WeaponPalette
{
    /// <summary>
    /// TriggerGuard in WeaponModels uses this for the trigger blade whatever colour the guard is
    /// given.
    /// </summary>
    public static readonly Color Blued = Color.FromHex(0x2A2C30);
    public static readonly Color Steel = Color.FromHex(0x5C6268);
    public static readonly Color BrightSteel = Color.FromHex(0x8E959C);
    public static readonly Color Polymer = Color.FromHex(0x1D1E20);
    public static readonly Color PolymerGrey = Color.FromHex(0x34373A);
    public static readonly Color Walnut = Color.FromHex(0x6E3F22);
    public static readonly Color Teak = Color.FromHex(0x8A4B24);
    public static readonly Color DarkWood = Color.FromHex(0x4A2A17);
    public static readonly Color Olive = Color.FromHex(0x4B5426);
    public static readonly Color OliveDark = Color.FromHex(0x353C1B);
    public static readonly Color Tan = Color.FromHex(0x9C8462);
    public static readonly Color Brass = Color.FromHex(0xC9A043);
    public static readonly Color ShellRed = Color.FromHex(0xA32222);
    public static readonly Color TankRed = Color.FromHex(0x9A2520);
    public static readonly Color Rubber = Color.FromHex(0x151515);
    public static readonly Color Bore = Color.FromHex(0x050505);
    public static readonly Color Lens = Color.FromHex(0x2F5E8C);
    public static readonly Color Warhead = Color.FromHex(0x5E6A38);
    public static readonly Color Hazard = Color.FromHex(0xD8B430);

    /// <summary>One white material for every gun: the colour lives in the vertices.</summary>
    public static readonly Material Material = new("weapon", Color.White);

    /// <summary>
    /// Emission belongs to the material rather than to a vertex, so glowing glass can't share the
    /// plain weapon material.
    /// </summary>
    public static readonly Material LensMaterial = new("weapon lens", Color.White) { Emission = Color.FromHex(0x0C1A2A) };
}

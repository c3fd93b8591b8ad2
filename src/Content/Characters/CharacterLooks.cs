/*
 * Holds the fixed catalogue of character appearances as CharacterLook records, each created once
 * by the static initialisers and then shared by whoever asks for it. Outfits, pedestrians and cast
 * are arrays, while the police, SWAT and soldier looks have a field each. All chains these groups
 * into one sequence and Find searches it by Name, so the names act as keys and have to differ
 * across the groups, not just within one. A property that a look leaves out takes its default from
 * CharacterLook, for example a height of 1.78 m and a build of 1.
 */
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>Every look the game dresses its characters in: the player's outfits, pedestrians, the law, the cast.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Keeps the colour literals in the tables short. Static fields initialise in the order they
    /// are written, so the skin tones made with this method have to stay above the looks that read
    /// them. If they were moved below, the looks would pick up the default value of Color instead
    /// of the tone.
    /// </summary>
    private static Color C(uint rgb) => Color.FromHex(rgb);

    // Skin tones from light to dark.
    private static readonly Color Fair = C(0xF0C8A8), Light = C(0xE0B08A), Olive = C(0xC69070), Tan = C(0xA8704C), Brown = C(0x8A5636), Dark = C(0x5E3A24);

    /// <summary>The player's three outfits (bought in the shop), in outfit order.</summary>
    public static readonly CharacterLook[] PlayerOutfits =
    {
        new() { Name = "Player Casual", Skin = Light, Hair = C(0x2C1E14), HairStyle = HairStyle.Short, Top = TopStyle.TShirt, Shirt = C(0xDCD9D1), Trousers = C(0x2F4A72), Shoes = C(0x1E1E1E) },
        new() { Name = "Player Street", Skin = Light, Hair = C(0x2C1E14), HairStyle = HairStyle.Short, Top = TopStyle.Jacket, Jacket = C(0x8E1F24), Shirt = C(0x1E1E1E), Trousers = C(0x2A2A2E), Shoes = C(0xECECEC), Headwear = Headwear.Cap, HeadwearColor = C(0x1E1E1E) },
        new() { Name = "Player Suit", Skin = Light, Hair = C(0x2C1E14), HairStyle = HairStyle.Short, Top = TopStyle.Jacket, Jacket = C(0x23252C), Shirt = C(0xE2E0DA), Trousers = C(0x23252C), Shoes = C(0x111111), Glasses = true },
    };

    /// <summary>People on the street: men and women of different builds, skins, hair and clothes.</summary>
    public static readonly CharacterLook[] Pedestrians =
    {
        new() { Name = "Pedestrian Office Man", Height = 1.8f, Skin = Fair, Hair = C(0x6B4A2E), HairStyle = HairStyle.Short, Top = TopStyle.LongSleeves, Shirt = C(0xA9C4E0), Trousers = C(0x3C3C40), Shoes = C(0x241A14) },
        new() { Name = "Pedestrian Jogger Woman", Height = 1.66f, Female = true, Build = 0.9f, Skin = Tan, Hair = C(0x1C1410), HairStyle = HairStyle.Ponytail, Top = TopStyle.TankTop, Shirt = C(0xE0508A), Legs = LegStyle.Shorts, Trousers = C(0x202228), Shoes = C(0xF0F0F0) },
        new() { Name = "Pedestrian Heavy Man", Height = 1.76f, Build = 1.25f, Skin = Olive, Hair = C(0x1A1A1A), HairStyle = HairStyle.Buzz, Beard = true, Top = TopStyle.TShirt, Shirt = C(0x3D7A4A), Trousers = C(0x5A4A36), Shoes = C(0x3A2A1E) },
        new() { Name = "Pedestrian Student Woman", Height = 1.62f, Female = true, Build = 0.92f, Skin = Fair, Hair = C(0xC8964A), HairStyle = HairStyle.Long, Top = TopStyle.LongSleeves, Shirt = C(0xE8D070), Legs = LegStyle.Skirt, Trousers = C(0x35406A), Shoes = C(0x6A3A2A) },
        new() { Name = "Pedestrian Old Man", Height = 1.72f, Build = 1.05f, Skin = Light, Hair = C(0xC8C8C4), HairStyle = HairStyle.Buzz, Glasses = true, Top = TopStyle.Jacket, Jacket = C(0x7A6A50), Shirt = C(0xDCD4C0), Trousers = C(0x55504A), Shoes = C(0x2A2220) },
        new() { Name = "Pedestrian Dock Worker", Height = 1.84f, Build = 1.15f, Skin = Dark, Hair = C(0x0E0C0A), HairStyle = HairStyle.Bald, Top = TopStyle.TShirt, Shirt = C(0xE07A24), Trousers = C(0x2E3E58), Shoes = C(0x4A3A28), Headwear = Headwear.Beanie, HeadwearColor = C(0x3A3A3E) },
        new() { Name = "Pedestrian Business Woman", Height = 1.7f, Female = true, Skin = Brown, Hair = C(0x1A120C), HairStyle = HairStyle.Short, Top = TopStyle.Jacket, Jacket = C(0x4A4F66), Shirt = C(0xE4E2DC), Legs = LegStyle.Skirt, Trousers = C(0x4A4F66), Shoes = C(0x141414) },
        new() { Name = "Pedestrian Surfer", Height = 1.79f, Build = 0.92f, Skin = Tan, Hair = C(0xD8B060), HairStyle = HairStyle.Curly, Top = TopStyle.TankTop, Shirt = C(0x40B0C0), Legs = LegStyle.Shorts, Trousers = C(0x8A6AB0), Shoes = C(0x3A3A3A) },
    };

    /// <summary>
    /// The cap takes the same colour as the trousers (0x1C2436), so change both together to keep
    /// the uniform matched. HeadwearColor tints only the crown of the cap, because HumanoidBody.Hat
    /// gives the band, peak and emblem fixed colours. Gloves is left at Color.Clear, the default
    /// that HasGloves tests through its alpha.
    /// </summary>
    public static readonly CharacterLook Police = new()
    {
        Name = "Police", Height = 1.8f, Build = 1.05f, Skin = Olive, Hair = C(0x2A1E14), HairStyle = HairStyle.Buzz,
        Top = TopStyle.LongSleeves, Shirt = C(0x3A5A8C), Trousers = C(0x1C2436), Shoes = C(0x0E0E0E), Belt = C(0x101010),
        Headwear = Headwear.PoliceCap, HeadwearColor = C(0x1C2436), Badge = true,
    };

    /// <summary>
    /// The lookup name is "SWAT" in capitals, unlike the field name, and Find compares case. Belt
    /// is not set, so it keeps the default 0x2A2421. Hair is drawn under headwear too, and Buzz
    /// suits the helmet: its cap is 1.025 times the skull, against at least 1.16 times for the
    /// helmet shell, so no hair pokes through.
    /// </summary>
    public static readonly CharacterLook Swat = new()
    {
        Name = "SWAT", Height = 1.83f, Build = 1.12f, Skin = Light, HairStyle = HairStyle.Buzz, Hair = C(0x2A1E14),
        Top = TopStyle.LongSleeves, Shirt = C(0x23262B), Trousers = C(0x23262B), Shoes = C(0x0E0E0E),
        Headwear = Headwear.Helmet, HeadwearColor = C(0x1A1C20), Vest = true, VestColor = C(0x30343A), Gloves = C(0x121212), Glasses = true,
    };

    /// <summary>
    /// Shares the helmet shape with the SWAT look, so only HeadwearColor, the vest and the clothes
    /// tell the two apart at a distance. Glasses and Gloves are left out and fall back to none. The
    /// records are init-only, so a variant is made with a "with" expression, which leaves this
    /// shared instance as it is.
    /// </summary>
    public static readonly CharacterLook Soldier = new()
    {
        Name = "Soldier", Height = 1.8f, Build = 1.1f, Skin = Tan, HairStyle = HairStyle.Buzz, Hair = C(0x1A1410),
        Top = TopStyle.LongSleeves, Shirt = C(0x5A6440), Trousers = C(0x4E5636), Shoes = C(0x3A2E20), Belt = C(0x3A3422),
        Headwear = Headwear.Helmet, HeadwearColor = C(0x4A5234), Vest = true, VestColor = C(0x6A6A48),
    };

    /// <summary>The story's characters, each told apart from the crowd.</summary>
    public static readonly CharacterLook[] Cast =
    {
        new() { Name = "Andy", Height = 1.74f, Build = 0.95f, Skin = Fair, Hair = C(0xA0401C), HairStyle = HairStyle.Curly, Glasses = true, Top = TopStyle.TShirt, Shirt = C(0x58A048), Trousers = C(0x8A7A60), Shoes = C(0x6A4A30) },
        new() { Name = "Thomas", Height = 1.77f, Build = 1.1f, Skin = Light, Hair = C(0x9A9A96), HairStyle = HairStyle.Short, Beard = true, Top = TopStyle.Jacket, Jacket = C(0x3A2A22), Shirt = C(0xB03030), Trousers = C(0x2A2A2A), Shoes = C(0x1A1410) },
        new() { Name = "Mission Target", Height = 1.82f, Build = 1.15f, Skin = Olive, Hair = C(0x0E0E0E), HairStyle = HairStyle.Short, Glasses = true, Top = TopStyle.Jacket, Jacket = C(0xE8E4DA), Shirt = C(0x2A2A2A), Trousers = C(0xE8E4DA), Shoes = C(0x6A3A22) },
        new() { Name = "Ambusher", Height = 1.78f, Build = 1.05f, Skin = Light, Hair = C(0x1A1A1A), HairStyle = HairStyle.Buzz, Beard = true, Top = TopStyle.Jacket, Jacket = C(0x1A1A1A), Shirt = C(0x4A4A4A), Trousers = C(0x2E3A4E), Shoes = C(0x101010) },
        new() { Name = "Guard", Height = 1.85f, Build = 1.2f, Skin = Dark, Hair = C(0x0E0C0A), HairStyle = HairStyle.Bald, Top = TopStyle.LongSleeves, Shirt = C(0x202020), Trousers = C(0x202020), Shoes = C(0x0A0A0A), Glasses = true },
        new() { Name = "Gang Member", Height = 1.76f, Build = 0.98f, Skin = Brown, Hair = C(0x0E0C0A), HairStyle = HairStyle.Buzz, Top = TopStyle.TankTop, Shirt = C(0xE0DED8), Trousers = C(0x3A4A6A), Shoes = C(0xB02020), Headwear = Headwear.Bandana, HeadwearColor = C(0xB02020) },
        new() { Name = "Attacker", Height = 1.8f, Skin = Tan, Hair = C(0x1A1410), HairStyle = HairStyle.Short, Top = TopStyle.LongSleeves, Shirt = C(0x6A2A6A), Trousers = C(0x1E1E24), Shoes = C(0x1E1E1E), Headwear = Headwear.Beanie, HeadwearColor = C(0x1E1E1E) },
        new() { Name = "Escort", Height = 1.81f, Build = 1.08f, Skin = Light, Hair = C(0x5A3A20), HairStyle = HairStyle.Short, Top = TopStyle.Jacket, Jacket = C(0x1E2230), Shirt = C(0xDADADA), Trousers = C(0x1E2230), Shoes = C(0x0E0E0E), Glasses = true },
        new() { Name = "Range Instructor", Height = 1.79f, Build = 1.1f, Skin = Olive, Hair = C(0x3A2A1A), HairStyle = HairStyle.Short, Beard = true, Top = TopStyle.TShirt, Shirt = C(0x6A7A4A), Trousers = C(0xB8A67A), Shoes = C(0x5A4028), Headwear = Headwear.Cap, HeadwearColor = C(0xE07A24) },
    };

    /// <summary>
    /// The order is fixed: outfits at 0 to 2, pedestrians at 3 to 10, police 11, SWAT 12, soldier
    /// 13, then the cast at 14 to 22, which makes 23 looks. The chain is lazy and is walked afresh
    /// on each enumeration, but it yields the same record instances every time. A new group has to
    /// be appended here, or Find will not see it.
    /// </summary>
    public static IEnumerable<CharacterLook> All =>
        PlayerOutfits.Concat(Pedestrians).Append(Police).Append(Swat).Append(Soldier).Concat(Cast);

    /// <summary>
    /// Scans All from the start and returns the first exact, case-sensitive match, so with a
    /// duplicated name the later look could not be reached. "Player Suit" is found at the third
    /// step, while "player suit" goes through all 23 and throws. A null name matches nothing and
    /// throws the same ArgumentException, so callers never receive null.
    /// </summary>
    public static CharacterLook Find(string name) =>
        All.FirstOrDefault(l => l.Name == name) ?? throw new ArgumentException("no look " + name, nameof(name));
}

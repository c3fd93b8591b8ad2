/*
 * Ties each speaker's name and portrait index to a look, and turns the looks into textures on
 * demand. A dialogue page carries an id that indexes the list from Portraits, which is painted
 * from Looks in the same order. The first read of Portraits paints the whole cast through
 * PortraitPainter, and later reads return that same list.
 */
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Everyone who speaks in the story, with the portrait the dialogue panel shows for them.</summary>
public static class Speakers
{
    public const string Leo = "Leo";
    public const string Andy = "Andy";
    public const string Thomas = "Thomas";
    public const string Instructor = "Sgt. Hale";
    public const string Guard = "Guard";
    public const string Vince = "Vince";
    public const string Marla = "Marla";
    public const string Doc = "Doc";

    // Portrait indices: every dialogue shares the one list below.
    public const int LeoId = 0;
    public const int AndyId = 1;
    public const int ThomasId = 2;
    public const int InstructorId = 3;
    public const int GuardId = 4;
    public const int VinceId = 5;
    public const int MarlaId = 6;
    public const int DocId = 7;

    /// <summary>
    /// The position here is the portrait id, and nothing checks it: DocId = 7 must find Doc in the
    /// eighth entry. Add a speaker at the end together with a new id, since inserting one earlier
    /// shifts the faces of those after it.
    /// </summary>
    public static readonly Portrait[] Looks =
    {
        new(Leo, Color.FromHex(0xE0B08C), Color.FromHex(0x3B2A1E), PortraitHair.Short, Color.FromHex(0x2F4E7A), Color.FromHex(0x6C8FB8)),
        new(Andy, Color.FromHex(0xC98E66), Color.FromHex(0x1E1712), PortraitHair.Buzz, Color.FromHex(0xC8452F), Color.FromHex(0xE2B85A), Beard: true, FaceWidth: 1.06f),
        new(Thomas, Color.FromHex(0xEBC3A2), Color.FromHex(0x8C8C8C), PortraitHair.Slick, Color.FromHex(0x24262B), Color.FromHex(0x7A3B3B), Glasses: true),
        new(Instructor, Color.FromHex(0x8A5A3C), Color.FromHex(0x2A2A2A), PortraitHair.Bald, Color.FromHex(0x556B3A), Color.FromHex(0x9DA66A), Cap: true, Extra: Color.FromHex(0x4A5A30), FaceWidth: 1.08f),
        new(Guard, Color.FromHex(0xD9A27E), Color.FromHex(0x4A3020), PortraitHair.Buzz, Color.FromHex(0x3A3A40), Color.FromHex(0x5A5F66), Cap: true, Extra: Color.FromHex(0x1F2226)),
        new(Vince, Color.FromHex(0xB57E58), Color.FromHex(0x101010), PortraitHair.Slick, Color.FromHex(0x5B2A6E), Color.FromHex(0x3B3350), Beard: true),
        new(Marla, Color.FromHex(0xF0C9A8), Color.FromHex(0xB0462A), PortraitHair.Long, Color.FromHex(0x2E7D6B), Color.FromHex(0xD98C7A), FaceWidth: 0.92f),
        new(Doc, Color.FromHex(0x7B5036), Color.FromHex(0xD8D8D8), PortraitHair.Short, Color.FromHex(0xE8E4DA), Color.FromHex(0x4F8C8C), Glasses: true),
    };

    /// <summary>
    /// Painting runs 8 x 128 x 128 = 131,072 pixels through every layer, so it waits for the first
    /// read and happens once. The list is shared, so a change made to it would show wherever it is
    /// held.
    /// </summary>
    private static readonly Lazy<List<Texture>> Pictures = new(() =>
    {
        var list = new List<Texture>(Looks.Length);
        foreach (var look in Looks) list.Add(PortraitPainter.Paint(look));
        return list;
    });

    /// <summary>Every speaker's portrait, by the ids above.</summary>
    public static List<Texture> Portraits => Pictures.Value;
}

/*
 * Adds the head of a character to a mesh: skull, jaw, face, ears and optional glasses, then hair
 * and headwear. Head works out the skull's centre and radii and hands both to Hair and Hat, which
 * size their shells as multiples of them, so a change to the skull carries over. Coordinates are
 * relative to the head's origin, with y up and z towards the face, and s scales them all.
 * Everything goes into the same MeshBuilder, and hair is added whether or not a hat covers it.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

public static partial class HumanoidBody
{
    private static void Head(MeshBuilder mb, CharacterLook look, float s)
    {
        // At s = 1 the crown is at 0.09 + 0.106 = 0.196 above the origin and the forehead at 0.012
        // + 0.097 = 0.109 in front of it. The facial features below use z values close to that
        // front surface, so moving or resizing the skull means moving them too.
        var skull = new Vector3(0, 0.09f, 0.012f) * s;
        var skullR = new Vector3(look.Female ? 0.078f : 0.082f, 0.106f, 0.097f) * s;
        BodyShapes.Ellipsoid(mb, skull, skullR, _ => look.Skin, MathF.PI, 9);
        // Jaw and chin; a beard darkens its lower front.
        BodyShapes.Ellipsoid(mb, new Vector3(0, 0.035f, 0.032f) * s, new Vector3(look.Female ? 0.058f : 0.066f, 0.05f, 0.068f) * s,
            d => look.Beard && d.Y < 0.35f && d.Z > -0.2f ? look.Hair : look.Skin, MathF.PI, 7);
        // Shared by the nose and ears, so they stand out from the skin around them.
        var shade = Darker(look.Skin, 0.9f);
        Feature(mb, new Vector3(0, 0.062f, 0.104f) * s, new Vector3(0.013f, 0.022f, 0.02f) * s, shade);
        Feature(mb, new Vector3(0, 0.028f, 0.095f) * s, new Vector3(0.022f, 0.0055f, 0.01f) * s,
            look.Female ? Color.FromHex(0xA8434B) : Darker(look.Skin, 0.68f));
        // Brows sit at ±0.033. The ears reuse x times 2.5, which gives ±0.0825, right at the side
        // of the 0.082 wide skull. Brows take the hair colour, so a bald look still needs a
        // sensible Hair value.
        foreach (var x in new[] { -0.033f, 0.033f })
        {
            Feature(mb, new Vector3(x, 0.103f, 0.097f) * s, new Vector3(0.019f, 0.0045f, 0.008f) * s, Darker(look.Hair, 0.9f));
            Feature(mb, new Vector3(x * 2.5f, 0.072f, 0.0f) * s, new Vector3(0.011f, 0.024f, 0.017f) * s, shade);
        }
        // With Detail.Features off, lenses and bridge are left out together.
        if (look.Glasses && BodyShapes.Detail.Features)
        {
            var frame = Color.FromHex(0x1A1A1C);
            foreach (var x in new[] { -0.032f, 0.032f })
                Feature(mb, new Vector3(x, 0.075f, 0.113f) * s, new Vector3(0.02f, 0.014f, 0.004f) * s, frame);
            // The bridge spans the gap between the lenses, whose inner edges lie at 0.032 − 0.02 =
            // 0.012 on either side.
            BodyShapes.Capsule(mb, new Vector3(-0.012f, 0.08f, 0.113f) * s, new Vector3(0.012f, 0.08f, 0.113f) * s, 0.003f * s, 0.003f * s, frame);
        }
        Hair(mb, look, skull, skullR, s);
        Hat(mb, look, skull, skullR, s);
    }

    /// <summary>
    /// skullR already contains s, so it is only multiplied by a plain factor, while the offsets
    /// added to skull still need s.
    /// </summary>
    private static void Hair(MeshBuilder mb, CharacterLook look, Vector3 skull, Vector3 skullR, float s)
    {
        if (look.HairStyle == HairStyle.Bald) return;
        // The cap is tilted back so the hairline sits high on the forehead and low at the nape.
        var tilt = Rotations.Euler(-22, 0, 0);
        var c = look.Hair;
        switch (look.HairStyle)
        {
            case HairStyle.Buzz:
                // The closest fit: 0.082 × 1.025 leaves about 2 mm of hair at the sides when s =
                // 1. Short leaves about 6 mm and Curly about 13 mm.
                BodyShapes.Ellipsoid(mb, skull, skullR * 1.025f, _ => c, MathF.PI * 0.56f, 8, tilt);
                break;
            case HairStyle.Short:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.006f, -0.004f) * s, skullR * new Vector3(1.07f, 1.06f, 1.07f), _ => c, MathF.PI * 0.56f, 8, Rotations.Euler(-34, 0, 0));
                break;
            case HairStyle.Curly:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.014f, -0.006f) * s, skullR * new Vector3(1.16f, 1.12f, 1.14f), _ => c, MathF.PI * 0.6f, 8, tilt);
                break;
            case HairStyle.Long:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.006f, -0.006f) * s, skullR * new Vector3(1.09f, 1.07f, 1.08f), _ => c, MathF.PI * 0.62f, 8, Rotations.Euler(-35, 0, 0));
                // Falls behind the neck to the shoulders.
                BodyShapes.RoundedBlock(mb, new Vector3(0, -0.09f, -0.06f) * s, new Vector3(0, 0.1f, -0.05f) * s, 0.16f * s, 0.07f * s, c);
                break;
            case HairStyle.Ponytail:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.006f, -0.004f) * s, skullR * new Vector3(1.07f, 1.06f, 1.07f), _ => c, MathF.PI * 0.6f, 8, tilt);
                // The tail starts behind the skull, whose back is at z = −0.085, and narrows from
                // 0.03 at the top to 0.018 at the tip.
                BodyShapes.Capsule(mb, new Vector3(0, -0.04f, -0.13f) * s, new Vector3(0, 0.1f, -0.1f) * s, 0.018f * s, 0.03f * s, c);
                break;
        }
    }

    /// <summary>
    /// Headwear.None has no case, so nothing is added.
    /// </summary>
    private static void Hat(MeshBuilder mb, CharacterLook look, Vector3 skull, Vector3 skullR, float s)
    {
        var c = look.HeadwearColor;
        switch (look.Headwear)
        {
            case Headwear.Cap:
                // The dome's factor of 1.1 is a little more than the 1.07 of Short hair, which
                // keeps that hair underneath.
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.012f, 0) * s, skullR * 1.1f, _ => c, MathF.PI * 0.5f, 6, Rotations.Euler(-8, 0, 0));
                Feature(mb, skull + new Vector3(0, 0.02f, 0.1f) * s, new Vector3(0.075f, 0.008f, 0.06f) * s, Darker(c, 0.9f), outline: true);
                break;
            case Headwear.PoliceCap:
                BodyShapes.Capsule(mb, skull + new Vector3(0, 0.03f, 0) * s, skull + new Vector3(0, 0.07f, -0.005f) * s, 0.09f * s, 0.105f * s, c, new Vector2(1f, 1.05f));
                // The band's radius is 3 mm more than the crown's lower end, so the two surfaces
                // do not coincide there.
                BodyShapes.Capsule(mb, skull + new Vector3(0, 0.028f, 0) * s, skull + new Vector3(0, 0.04f, 0) * s, 0.093f * s, 0.093f * s, Color.FromHex(0x101010));
                Feature(mb, skull + new Vector3(0, 0.02f, 0.095f) * s, new Vector3(0.07f, 0.007f, 0.045f) * s, Color.FromHex(0x101010), outline: true);
                Feature(mb, skull + new Vector3(0, 0.065f, 0.1f) * s, new Vector3(0.014f, 0.016f, 0.006f) * s, Color.FromHex(0xE3C04A));
                break;
            case Headwear.Helmet:
                // Scaled beyond even the Curly cap (1.16, 1.12, 1.14) on each axis.
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.01f, -0.005f) * s, skullR * new Vector3(1.22f, 1.16f, 1.2f), _ => c, MathF.PI * 0.55f, 8, Rotations.Euler(-12, 0, 0));
                break;
            case Headwear.Beanie:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.018f, -0.004f) * s, skullR * 1.1f, _ => c, MathF.PI * 0.52f, 8, Rotations.Euler(-10, 0, 0));
                break;
            case Headwear.Bandana:
                BodyShapes.Ellipsoid(mb, skull + new Vector3(0, 0.008f, -0.004f) * s, skullR * 1.08f, _ => c, MathF.PI * 0.5f, 6, Rotations.Euler(-20, 0, 0));
                // The knot's tail hangs at the back and widens downwards. It is placed from the
                // head's origin, not from skull, so it does not follow a moved skull.
                BodyShapes.Capsule(mb, new Vector3(0, 0.1f, -0.1f) * s, new Vector3(0, 0.03f, -0.14f) * s, 0.012f * s, 0.02f * s, c);
                break;
        }
    }
}

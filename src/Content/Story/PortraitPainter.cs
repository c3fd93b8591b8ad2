/*
 * Builds each portrait on the CPU as a square texture, one pixel at a time. Paint turns a pixel
 * into coordinates u and v, takes the Backdrop colour, then lays shapes over it from back to
 * front. Ellipse, Ring, Box and Band return coverage from 0 to 1, products of them cut one shape
 * by another, and Over blends the result in. HairOnTop and Cap add layers that depend on the look,
 * and Frame finishes the pixel. No state is kept between calls, so the order of the layers alone
 * decides what hides what.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// Paints a speaker's head-and-shoulders portrait: a soft backdrop, shoulders in the shirt's colour, the
/// neck and an oval face with hair, brows, eyes, nose and mouth, and optional beard, glasses or cap. Every
/// shape is an anti-aliased distance test, so the picture stays smooth at any size it is shown.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 128;

    /// <summary>
    /// FaceWidth scales the head's widths and the eye spacing, while shoulders, ears, mouth and
    /// each eye keep their size. It must be above zero, because Ellipse divides by the scaled
    /// radii.
    /// </summary>
    public static Texture Paint(Portrait p)
    {
        var px = new Color[Size * Size];
        var fw = p.FaceWidth;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // u right, v up, both -1..1 over the picture.
                var u = (x + 0.5f) / Size * 2f - 1f;
                // Sampling at pixel centres keeps the picture symmetric: y = 0 gives v = -0.992
                // and y = 127 gives 0.992, so row 0 is the bottom of the portrait.
                var v = (y + 0.5f) / Size * 2f - 1f;
                var c = Backdrop(p, u, v);
                // Shoulders: a wide rounded slab at the bottom.
                c = Over(c, Shade(p.Shirt, 0.9f + 0.2f * v), Ellipse(u, v + 1.25f, 0.95f, 0.62f));
                // Collar line.
                c = Over(c, Shade(p.Shirt, 0.7f), Ellipse(u, v + 0.72f, 0.16f, 0.1f) * Band(v, -0.82f, -0.55f));
                // Neck.
                c = Over(c, Shade(p.Skin, 0.82f), Box(u, v + 0.55f, 0.17f * fw, 0.22f));
                // Hair behind the head (long cut).
                if (p.Cut == PortraitHair.Long) c = Over(c, p.Hair, Ellipse(u, v - 0.02f, 0.5f * fw, 0.62f) * Band(v, -0.55f, 1f));
                // Ears and face.
                c = Over(c, Shade(p.Skin, 0.9f), Ellipse(u - 0.4f * fw, v - 0.1f, 0.08f, 0.13f));
                // The ears sit exactly on the face's side edge (0.4 * fw), so the face painted
                // next hides their inner halves.
                c = Over(c, Shade(p.Skin, 0.9f), Ellipse(u + 0.4f * fw, v - 0.1f, 0.08f, 0.13f));
                var face = Ellipse(u, v - 0.12f, 0.4f * fw, 0.5f);
                c = Over(c, Shade(p.Skin, 1.02f - 0.12f * MathF.Abs(u) + 0.06f * v), face);
                // Multiplying by face keeps the beard off the neck. The last factor cuts a hole of
                // 0.13 by 0.05 around v = -0.19, where the smaller mouth (0.12 by 0.025) is
                // painted later.
                if (p.Beard) c = Over(c, Shade(p.Hair, 0.95f), face * Ellipse(u, v + 0.28f, 0.42f * fw, 0.26f) * (1f - Ellipse(u, v + 0.19f, 0.13f, 0.05f)));
                // Hair comes before the brows and eyes, so a low fringe can't cover them.
                c = HairOnTop(c, p, u, v, fw);
                // Brows, eyes, nose, mouth.
                foreach (var side in Sides)
                {
                    var ex = u - side * 0.16f * fw;
                    c = Over(c, Shade(p.Hair, 0.8f), Box(ex, v - 0.21f, 0.09f, 0.018f));
                    c = Over(c, new Color(0.97f, 0.97f, 0.95f), Ellipse(ex, v - 0.1f, 0.075f, 0.04f));
                    c = Over(c, new Color(0.18f, 0.13f, 0.1f), Ellipse(ex, v - 0.1f, 0.035f, 0.037f));
                    if (p.Glasses) c = Over(c, new Color(0.1f, 0.1f, 0.12f), Ring(ex, v - 0.1f, 0.11f, 0.018f));
                }
                // The bridge reaches u = 0.05 and a lens starts at 0.16 * fw - 0.128, which is
                // 0.032 at width 1. Beyond a width of about 1.11 the two would no longer meet.
                if (p.Glasses) c = Over(c, new Color(0.1f, 0.1f, 0.12f), Box(u, v - 0.1f, 0.05f, 0.012f));
                c = Over(c, Shade(p.Skin, 0.78f), Box(u, v + 0.02f, 0.025f, 0.07f));
                c = Over(c, new Color(0.55f, 0.25f, 0.22f), Ellipse(u, v + 0.19f, 0.12f, 0.025f));
                if (p.Cap) c = Cap(c, p, u, v, fw);
                px[y * Size + x] = Frame(c, u, v);
            }
        }
        return new Texture("portrait-" + p.Name, Size, Size, px);
    }

    private static readonly float[] Sides = { -1f, 1f };

    private static Color Backdrop(Portrait p, float u, float v)
    {
        // Brightest at (0, 0.2), where the shade factor is 1.1; it falls to about 0.94 in the
        // bottom corners.
        var glow = 1f - 0.35f * MathF.Sqrt(u * u + (v - 0.2f) * (v - 0.2f));
        return Shade(p.Backdrop, 0.8f + 0.3f * glow);
    }

    private static Color HairOnTop(Color c, Portrait p, float u, float v, float fw)
    {
        switch (p.Cut)
        {
            case PortraitHair.Bald:
                return Over(c, new Color(1f, 1f, 1f, 0.18f), Ellipse(u + 0.12f, v - 0.5f, 0.12f, 0.05f));
            case PortraitHair.Buzz:
                return Over(c, new Color(p.Hair.r, p.Hair.g, p.Hair.b, 0.75f), Ellipse(u, v - 0.28f, 0.42f * fw, 0.38f) * Band(v, 0.3f, 1f));
            case PortraitHair.Slick:
                return Over(c, p.Hair, Ellipse(u - 0.04f, v - 0.3f, 0.43f * fw, 0.36f) * Band(v, 0.3f + 0.08f * u, 1f));
            case PortraitHair.Long:
                return Over(c, p.Hair, Ellipse(u, v - 0.3f, 0.44f * fw, 0.36f) * Band(v, 0.32f - 0.25f * MathF.Abs(u), 1f));
            default:
                // The hairline waves by 0.04 and drops with u squared: 0.3 in the middle, about
                // 0.26 at u = 0.4 and 0.31 at u = -0.4.
                var top = Ellipse(u, v - 0.32f, 0.43f * fw, 0.34f) * Band(v, 0.3f + 0.04f * MathF.Sin(u * 14f) - 0.1f * u * u, 1f);
                return Over(c, p.Hair, top);
        }
    }

    private static Color Cap(Color c, Portrait p, float u, float v, float fw)
    {
        // The crown is a little wider and taller than the hair from HairOnTop, so it hides that
        // hair above v = 0.33; the peak then covers its straight lower edge.
        var crown = Ellipse(u, v - 0.36f, 0.45f * fw, 0.32f) * Band(v, 0.33f, 1f);
        c = Over(c, p.Extra, crown);
        return Over(c, Shade(p.Extra, 0.7f), Box(u + 0.12f, v - 0.33f, 0.38f * fw, 0.035f));
    }

    /// <summary>A round vignette and a thin light rim, so the portrait sits in its frame.</summary>
    private static Color Frame(Color c, float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        // Darkening starts at radius 0.85 and stops growing at 0.35, reached near radius 1.08, so
        // corners keep 65% of their colour.
        var dark = Math.Clamp((r - 0.85f) * 1.5f, 0f, 0.35f);
        return new Color(c.r * (1f - dark), c.g * (1f - dark), c.b * (1f - dark), 1f);
    }

    // Coverage 0..1 of shapes centred on the origin, with a pixel of soft edge.
    private const float Soft = 2.5f / Size;

    private static float Ellipse(float u, float v, float rx, float ry)
    {
        var d = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry)) - 1f;
        // Scaling by the smaller radius turns d into a distance that is exact along the short axis
        // only; along the long axis the soft edge is wider.
        return Math.Clamp(0.5f - d * MathF.Min(rx, ry) / Soft, 0f, 1f);
    }

    private static float Ring(float u, float v, float r, float width)
    {
        var d = MathF.Abs(MathF.Sqrt(u * u + v * v) - r) - width;
        return Math.Clamp(0.5f - d / Soft, 0f, 1f);
    }

    private static float Box(float u, float v, float hx, float hy)
    {
        // hx and hy are half sizes. Below about 0.01 (half of Soft) even the centre would not
        // reach full coverage.
        var d = MathF.Max(MathF.Abs(u) - hx, MathF.Abs(v) - hy);
        return Math.Clamp(0.5f - d / Soft, 0f, 1f);
    }

    private static float Band(float v, float min, float max) =>
        Math.Clamp((v - min) / Soft + 0.5f, 0f, 1f) * Math.Clamp((max - v) / Soft + 0.5f, 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        // The colour's own alpha scales coverage, so the bald highlight at 0.18 moves a fully
        // covered pixel 18% towards white, and a colour with zero alpha paints nothing.
        var a = Math.Clamp(coverage * over.a, 0f, 1f);
        return new Color(under.r + (over.r - under.r) * a, under.g + (over.g - under.g) * a, under.b + (over.b - under.b) * a, 1f);
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}

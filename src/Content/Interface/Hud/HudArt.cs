using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// The head-up display's generated pictures and colours. The health and armour images are filled as pies
/// clockwise from the top, and full health fills only a quarter of its image (armour an eighth), so their
/// art is an arc that spans exactly that share: a quarter fill shows the whole arc and reads as full.
/// </summary>
public static class HudArt
{
    public const int ArcTextureSize = 256;

    /// <summary>Ring thickness as a share of the image's radius.</summary>
    public const float ArcThickness = 0.2f;

    public static readonly Color Panel = new(0.055f, 0.065f, 0.085f, 0.72f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Accent = Color.FromHex(0xF2A93B);
    public static readonly Color Health = Color.FromHex(0xE8474C);
    public static readonly Color HealthTrack = new(0.91f, 0.28f, 0.30f, 0.22f);
    public static readonly Color Armor = Color.FromHex(0x4FA3F7);
    public static readonly Color ArmorTrack = new(0.31f, 0.64f, 0.97f, 0.22f);
    public static readonly Color Money = Color.FromHex(0x8EEA7A);
    public static readonly Color Stamina = Color.FromHex(0xF5D04A);
    public static readonly Color TextMain = new(0.97f, 0.97f, 0.97f);
    public static readonly Color TextDim = new(0.78f, 0.80f, 0.84f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.65f);
    public static readonly Color BigText = Color.FromHex(0xFFD77A);
    public static readonly Color ButtonIdle = new(0.055f, 0.065f, 0.085f, 0.70f);
    public static readonly Color ButtonChosen = new(0.95f, 0.66f, 0.23f, 0.92f);
    public static readonly Color ButtonChosenText = new(0.08f, 0.08f, 0.10f);

    private static readonly Lazy<Texture> Quarter = new(() => Arc("hud-health-arc", 0.25f));
    private static readonly Lazy<Texture> Eighth = new(() => Arc("hud-armour-arc", 0.125f));

    /// <summary>A ring arc over the first quarter turn clockwise from the top: the health image.</summary>
    public static Texture HealthArc => Quarter.Value;

    /// <summary>A ring arc over the first eighth turn: the armour image.</summary>
    public static Texture ArmorArc => Eighth.Value;

    /// <summary>
    /// A white, soft-edged ring arc from the top clockwise over <paramref name="share"/> of a turn. Its round
    /// caps sit inside that share, so the gauge looks finished when full and only a partial fill shows a cut.
    /// </summary>
    public static Texture Arc(string name, float share)
    {
        const int n = ArcTextureSize;
        var pixels = new Color[n * n];
        var outer = 0.5f - 1.5f / n;
        var inner = outer - ArcThickness * 0.5f;
        var mid = (outer + inner) * 0.5f;
        var halfWidth = (outer - inner) * 0.5f;
        var end = share * MathF.Tau;
        // Angle the cap's half width takes at the ring's middle: the caps' centres stay that far inside.
        var inset = halfWidth / mid;
        var first = new Vector2(MathF.Sin(inset), MathF.Cos(inset)) * mid;
        var last = new Vector2(MathF.Sin(end - inset), MathF.Cos(end - inset)) * mid;
        var feather = 1.2f / n;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Pixel centre relative to the image centre, y up (rows start at the bottom).
                var p = new Vector2((x + 0.5f) / n - 0.5f, (y + 0.5f) / n - 0.5f);
                var angle = MathF.Atan2(p.X, p.Y);
                if (angle < 0f) angle += MathF.Tau;
                var distance = angle >= inset && angle <= end - inset
                    ? MathF.Abs(p.Length() - mid) - halfWidth
                    : MathF.Min(Vector2.Distance(p, first), Vector2.Distance(p, last)) - halfWidth;
                pixels[y * n + x] = new Color(1f, 1f, 1f, Maths.Clamp01(0.5f - distance / feather));
            }
        }
        return new Texture(name, n, n, pixels);
    }

    private static readonly Lazy<Texture> Navigation = new(() => NavigationArrowArt("hud-navigation-arrow"));

    /// <summary>The way-to-the-target arrow beside the distance label, pointing up (straight ahead).</summary>
    public static Texture NavigationArrow => Navigation.Value;

    /// <summary>
    /// An arrow pointing up, light green with a dark rim, soft-edged so it stays clean at any turn.
    /// </summary>
    public static Texture NavigationArrowArt(string name)
    {
        const int n = 128;
        // A head and a shaft: a dart with a notched tail has three sharp corners and reads either way round.
        Span<Vector2> dart = stackalloc Vector2[]
        {
            new(0f, 0.46f), new(0.32f, 0.04f), new(0.12f, 0.04f), new(0.12f, -0.44f),
            new(-0.12f, -0.44f), new(-0.12f, 0.04f), new(-0.32f, 0.04f),
        };
        var fill = Color.FromHex(0x7CF0B0);
        var rim = new Color(0.03f, 0.10f, 0.07f);
        const float RimWidth = 0.055f;
        var feather = 1.2f / n;
        var pixels = new Color[n * n];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n - 0.5f, (y + 0.5f) / n - 0.5f);
                var d = SignedDistance(p, dart);
                var outer = Maths.Clamp01(0.5f - d / feather);
                var inner = Maths.Clamp01(0.5f - (d + RimWidth) / feather);
                var c = Color.Lerp(rim, fill, inner);
                pixels[y * n + x] = new Color(c.r, c.g, c.b, outer);
            }
        }
        return new Texture(name, n, n, pixels);
    }

    /// <summary>Distance from a closed polygon's outline, negative inside.</summary>
    /// <summary>Distance from <paramref name="p"/> to the polygon's outline, negative inside it.</summary>
    internal static float SignedDistance(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var ab = b - a;
            var t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}

using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// The wanted level on the display: four star indicators in a row under the money pill, each a dim slot
/// with a gold star over it that its animator pops in ("PlusStar") or lets burst and fade ("MinusStar").
/// They run on real time, so a star lost while the game is paused still goes out.
/// </summary>
public static class WantedStars
{
    public const string RowName = "WantedStars";
    public const string LitName = "Lit";
    public const string DarkState = "Dark";
    public const float StarSize = 34f;
    public const float Spacing = 40f;
    public const int TextureSize = 128;

    public static readonly Color Gold = Color.FromHex(0xFFD23F);
    public static readonly Color SlotFill = new(0.055f, 0.065f, 0.085f, 0.55f);
    public static readonly Color SlotEdge = new(1f, 1f, 1f, 0.28f);

    private static readonly Lazy<Texture> Filled = new(() => Star("hud-star", false));
    private static readonly Lazy<Texture> Outline = new(() => Star("hud-star-outline", true));
    private static readonly Lazy<AnimatorController> Indicator = new(BuildController);

    public static Texture StarTexture => Filled.Value;

    public static AnimatorController Controller => Indicator.Value;

    /// <summary>A row of <paramref name="count"/> indicators, the first on the left, right-aligned under the money pill.</summary>
    public static Animator[] Build(SceneObject parent, int count)
    {
        var row = new SceneObject(RowName, parent.Transform) { Layer = Layers.Ui };
        var r = row.AddComponent<RectTransform>();
        r.AnchorMin = Vector2.One;
        r.AnchorMax = Vector2.One;
        r.Pivot = Vector2.One;
        r.AnchoredPosition = new Vector2(-PlayerHud.Margin - PlayerHud.BadgeSize - 10f, -PlayerHud.TopMargin - 70f);
        r.SizeDelta = new Vector2(Spacing * count, StarSize);
        var all = new Animator[count];
        for (var i = 0; i < count; i++)
        {
            var x = -(count - 1 - i) * Spacing;
            var star = Element(row.Transform, "Star" + (i + 1), Vector2.One, new Vector2(x, 0f), StarSize).Object;
            // Centred in the star, so the pop and the burst scale about its middle.
            var centre = new Vector2(0.5f, 0.5f);
            Picture(Element(star.Transform, "Slot", centre, Vector2.Zero, StarSize).Object, SlotFill, Filled.Value);
            Picture(Element(star.Transform, "Edge", centre, Vector2.Zero, StarSize).Object, SlotEdge, Outline.Value);
            Picture(Element(star.Transform, LitName, centre, Vector2.Zero, StarSize).Object, Gold.WithAlpha(0f), Filled.Value);
            var a = star.AddComponent<Animator>();
            a.Controller = Controller;
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            all[i] = a;
        }
        return all;
    }

    /// <summary>An element of <paramref name="size"/> placed by its <paramref name="corner"/> (anchor and pivot alike).</summary>
    private static RectTransform Element(Transform parent, string name, Vector2 corner, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Ui };
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = corner;
        r.AnchorMax = corner;
        r.Pivot = corner;
        r.AnchoredPosition = position;
        r.SizeDelta = new Vector2(size, size);
        return r;
    }

    private static void Picture(SceneObject o, Color color, Texture art)
    {
        var i = o.AddComponent<Image>();
        i.Color = color;
        i.Sprite = art;
        i.RaycastTarget = false;
    }

    /// <summary>"Dark" (the opening state), "PlusStar" (pops in past full size and settles) and "MinusStar" (swells and fades).</summary>
    private static AnimatorController BuildController()
    {
        var dark = new AnimationClipBuilder("Star Dark", 0.1f, false)
            .Property(LitName, AnimatedProperty.Alpha, AnimationCurve.Constant(0f))
            .Property(LitName, AnimatedProperty.LocalScaleX, AnimationCurve.Constant(1f))
            .Property(LitName, AnimatedProperty.LocalScaleY, AnimationCurve.Constant(1f))
            .Build();
        var pop = AnimationCurve.Smooth((0f, 2.2f), (0.18f, 0.85f), (0.3f, 1.08f), (0.42f, 1f));
        var plus = new AnimationClipBuilder("Star Plus", 0.42f, false)
            .Property(LitName, AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, 0.12f, 1f))
            .Property(LitName, AnimatedProperty.LocalScaleX, pop)
            .Property(LitName, AnimatedProperty.LocalScaleY, pop)
            .Build();
        var swell = AnimationCurve.EaseInOut(0f, 1f, 0.5f, 1.7f);
        var minus = new AnimationClipBuilder("Star Minus", 0.5f, false)
            .Property(LitName, AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 1f, 0.5f, 0f))
            .Property(LitName, AnimatedProperty.LocalScaleX, swell)
            .Property(LitName, AnimatedProperty.LocalScaleY, swell)
            .Build();
        var c = new AnimatorController("Wanted Star");
        var layer = c.AddLayer("Base Layer");
        layer.AddState(DarkState, dark);
        layer.AddState(PoliceManager.PlusStarState, plus);
        layer.AddState(PoliceManager.MinusStarState, minus);
        return c;
    }

    /// <summary>
    /// A white five-pointed star, point up, with a soft edge; <paramref name="outline"/> keeps only a thin
    /// rim. Drawn from the distance to the star's ten edges, so the points stay sharp at any size.
    /// </summary>
    public static Texture Star(string name, bool outline)
    {
        const int n = TextureSize;
        var corners = new Vector2[10];
        const float outer = 0.47f;
        const float inner = outer * 0.45f;
        for (var k = 0; k < 10; k++)
        {
            var angle = k * MathF.PI / 5f;
            var radius = k % 2 == 0 ? outer : inner;
            corners[k] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
        }
        var pixels = new Color[n * n];
        var feather = 1.5f / n;
        var rim = 3.5f / n;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Pixel centre relative to the image centre, y up (rows start at the bottom), a touch low
                // so the star's weight sits in the middle of its box.
                var p = new Vector2((x + 0.5f) / n - 0.5f, (y + 0.5f) / n - 0.5f + 0.03f);
                var d = SignedDistance(p, corners);
                var alpha = outline
                    ? Maths.Clamp01(0.5f - (MathF.Abs(d + rim * 0.5f) - rim * 0.5f) / feather)
                    : Maths.Clamp01(0.5f - d / feather);
                pixels[y * n + x] = new Color(1f, 1f, 1f, alpha);
            }
        }
        return new Texture(name, n, n, pixels);
    }

    /// <summary>Distance from <paramref name="p"/> to the polygon's outline, negative inside.</summary>
    private static float SignedDistance(Vector2 p, Vector2[] poly) => HudArt.SignedDistance(p, poly);
}

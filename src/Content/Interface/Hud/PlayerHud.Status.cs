using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

// The status corner, top right: a round badge whose rim carries health (a quarter turn from nine o'clock
// to twelve) and armour (the next eighth), the weapon in hand and its rounds inside it, the money pill to
// its left and the stamina bar under it. Both arcs spend the same angle per point: 100 health and 50 armour.
public static partial class PlayerHud
{
    public const string StatusName = "HealthBar";
    public const string BadgeName = "StatusBadge";
    public const float BadgeSize = 128f;
    public const float Margin = 22f;
    public const float TopMargin = 20f;

    private static SceneObject BuildStatus(SceneObject hud, PlayerManager pm, out Text currentName)
    {
        var status = Stretched(hud, StatusName).Object;
        var badge = Element(status, BadgeName, Vector2.One, Vector2.One, new Vector2(-Margin, -TopMargin), new Vector2(BadgeSize, BadgeSize)).Object;

        Picture(Element(badge, "Rim", Half, Half, Vector2.Zero, new Vector2(106f, 106f)).Object, HudArt.PanelEdge, ImageShape.Circle);
        Picture(Element(badge, "Disc", Half, Half, Vector2.Zero, new Vector2(102f, 102f)).Object, HudArt.Panel, ImageShape.Circle);

        // Health starts at nine o'clock: its image turned a quarter counter-clockwise.
        Gauge(badge, "HealthTrack", HudArt.HealthArc, HudArt.HealthTrack, PlayerManager.HealthFill, 90f);
        pm.healthBar = Gauge(badge, "Health", HudArt.HealthArc, HudArt.Health, PlayerManager.HealthFill, 90f);
        Gauge(badge, "ArmorTrack", HudArt.ArmorArc, HudArt.ArmorTrack, PlayerManager.ArmorFill, 0f);
        pm.armorBar = Gauge(badge, "Armor", HudArt.ArmorArc, HudArt.Armor, PlayerManager.ArmorFill, 0f);

        currentName = Label(Element(badge, "WeaponName", Half, Half, new Vector2(0f, WeaponBar.NameLift), new Vector2(86f, 22f)).Object, FistsName, 13f, HudArt.TextDim);
        pm.ammoText = Label(Element(badge, "Ammo", Half, Half, new Vector2(0f, -6f), new Vector2(90f, 30f)).Object, "", 24f, HudArt.TextMain);

        var pill = Element(status, "MoneyPill", Vector2.One, Vector2.One, new Vector2(-Margin - BadgeSize - 6f, -TopMargin - 16f), new Vector2(176f, 46f)).Object;
        Picture(pill, HudArt.Panel, ImageShape.RoundedRectangle, 0.5f);
        Label(Element(pill, "Dollar", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(24f, 40f)).Object, "$", 28f, HudArt.Accent, TextAnchor.MiddleLeft);
        var money = Element(pill, "Money", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(130f, 40f)).Object;
        pm.moneyText = Label(money, "0", 30f, HudArt.Money, TextAnchor.MiddleRight);

        // A stamina bar the on-foot controls already brought is kept; only its canvas group is needed for the blink.
        if (pm.sprintUI.sliderSp == null) BuildStamina(status, pm);
        else pm.sprintUI.groupSp ??= pm.sprintUI.canvasSp?.GetComponent<CanvasGroup>();
        return status;
    }

    private static Vector2 Half => new(0.5f, 0.5f);

    private static Image Gauge(SceneObject badge, string name, Texture art, Color color, float fill, float turn)
    {
        var r = Element(badge, name, Half, Half, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        r.Transform.LocalRotation = Rotations.Euler(0f, 0f, turn);
        var i = Picture(r.Object, color);
        i.Sprite = art;
        i.Fill = ImageFill.Radial;
        i.FillAmount = fill;
        return i;
    }

    private static void BuildStamina(SceneObject status, PlayerManager pm)
    {
        var bar = Element(status, "Stamina", Vector2.One, Vector2.One, new Vector2(-Margin - 14f, -TopMargin - BadgeSize - 6f), new Vector2(100f, 9f)).Object;
        var group = bar.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        Picture(bar, new Color(1f, 1f, 1f, 0.16f), ImageShape.RoundedRectangle, 0.5f);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Stretched(bar, "Fill");
        Picture(fill.Object, HudArt.Stamina, ImageShape.RoundedRectangle, 0.5f);
        slider.FillRect = fill;
        slider.MaxValue = PlayerManager.MinStamina;
        slider.Value = PlayerManager.MinStamina;
        bar.SetActive(false);
        pm.sprintUI.canvasSp = bar;
        pm.sprintUI.groupSp = group;
        pm.sprintUI.sliderSp = slider;
    }
}

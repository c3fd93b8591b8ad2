using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// Builds the player's head-up display and hands every piece to the player manager: the status badge (health
/// and armour arcs round the ammunition), the money pill, the stamina bar and the weapon bar on one canvas;
/// the black fade panel above it; the message box, the big centre text and the reward text above that, so
/// a death's text still reads over the black. Laid out on a 1280×720 reference that scales with the window.
/// </summary>
public static partial class PlayerHud
{
    public const string HudCanvasName = "PlayerHud";
    public const string FadeCanvasName = "FadeCanvas";
    public const string TextCanvasName = "TextCanvas";

    public const int HudSortOrder = 20;
    public const int FadeSortOrder = 90;
    public const int TextSortOrder = 95;

    /// <summary>The weapons the player can own, with the names their buttons show. The fists (0) are always at hand.</summary>
    public static readonly (int id, string name)[] Weapons =
    {
        (1, "Pistol"), (2, "Revolver"), (3, "SMG"), (4, "Mini SMG"), (5, "Shotgun"), (6, "PDW"), (10, "Carbine"),
        (11, "Rifle"), (15, "Sniper"), (17, "Grenade"), (18, "Launcher"), (19, "Flamer"), (20, "Minigun"),
    };

    public const string FistsName = "Fists";

    /// <summary>Builds the display for <paramref name="pm"/>; the game manager, when there is one, gets its health-bar group.</summary>
    public static void Build(PlayerManager pm, StatesManager? player, GameManager? gm)
    {
        var hud = Canvas(HudCanvasName, HudSortOrder);
        var status = BuildStatus(hud, pm, out var currentName);
        if (gm != null) gm.HealthBar = status;
        // Under the status group, so the weapon bar goes with the rest of the display on a death.
        BuildWeaponBar(status, pm, player, currentName);
        BuildMissionInfo(hud, pm);

        var fade = Canvas(FadeCanvasName, FadeSortOrder);
        BuildBlackPanel(fade, pm);

        var texts = Canvas(TextCanvasName, TextSortOrder);
        BuildMessageBox(texts, pm);
        BuildMassiveText(texts, pm);
        BuildRewardText(texts, pm);
        BuildOfferPanel(texts, pm);

        pm.clipMessage = HudSounds.Message;
        pm.clipWin = HudSounds.Win;
        pm.clipLose = HudSounds.Lose;
        pm.clipMoney = HudSounds.Money;
    }

    private static SceneObject Canvas(string name, int sortOrder) => UiParts.Canvas(name, sortOrder);

    private static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiParts.Element(parent, name, anchor, pivot, position, size);

    private static RectTransform Stretched(SceneObject parent, string name) => UiParts.Stretched(parent, name);

    private static Image Picture(SceneObject o, Color color, ImageShape shape = ImageShape.Rectangle, float roundness = 0.2f) =>
        UiParts.Picture(o, color, shape, roundness);

    private static Text Label(SceneObject o, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiParts.Label(o, value, size, color, alignment);

    /// <summary>A label with a dark shadow: the shadow is the one game code writes and comes first; the face mirrors it.</summary>
    private static Text ShadowedLabel(SceneObject parent, float size, Color color, Vector2 shadowOffset)
    {
        var shadowRect = Stretched(parent, "Shadow");
        shadowRect.AnchoredPosition = shadowOffset;
        var shadow = Label(shadowRect.Object, "", size, HudArt.Shadow);
        var face = Stretched(parent, "Label");
        Label(face.Object, "", size, color);
        face.Object.AddComponent<TextMirror>().source = shadow;
        return shadow;
    }
}

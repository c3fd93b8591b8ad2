/*
 * Builds the fade panel, the message, centre and reward texts, the offer panel and the mission
 * labels, and stores references to them in the player manager. PlayerHud.Build calls these methods
 * with the canvas each belongs on: the fade on its own, the mission labels on the main display,
 * the rest on the text canvas above the fade. Everything is built inactive, so nothing here shows
 * until other code activates it.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

// The black fade panel and the three on-screen texts. Each animated panel rests at anchored position 0, 0
// inside a fixed holder, because its animator moves it relative to that.
public static partial class PlayerHud
{
    public const string MessageName = "Message";
    public const string MassiveName = "MassiveText";
    public const string RewardName = "RewardText";
    public const string BlackPanelName = "BlackPanel";
    public const string OfferText = "Watch a video to double your reward!";

    private static void BuildBlackPanel(SceneObject canvas, PlayerManager pm)
    {
        // Stretched over the whole canvas, whose sort order (90) lies between the display (20) and
        // the texts (95), so it covers the first and leaves the second readable.
        var panel = Stretched(canvas, BlackPanelName).Object;
        var image = panel.AddComponent<Image>();
        image.Color = Color.Clear;
        // Pointers stop here: nothing under a fade can be pressed.
        image.RaycastTarget = true;
        panel.SetActive(false);
        pm.blackPanel = image;
    }

    private static void BuildMessageBox(SceneObject canvas, PlayerManager pm)
    {
        var holder = Element(canvas, "MessageHolder", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(540f, 60f)).Object;
        var box = Stretched(holder, MessageName).Object;
        // The text canvas sorts above the display, so the box must let pointers through to
        // whatever lies beneath it.
        box.AddComponent<CanvasGroup>().BlocksPointer = false;
        Picture(box, HudArt.Panel, ImageShape.RoundedRectangle, 0.3f);
        var stripe = Element(box, "Stripe", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(6f, 36f)).Object;
        Picture(stripe, HudArt.Accent, ImageShape.RoundedRectangle, 0.5f);
        var label = Stretched(box, "Label");
        // The stripe spans 12 to 18 from the left edge, so starting the label at 28 leaves a gap
        // of 10.
        label.OffsetMin = new Vector2(28f, 0f);
        label.OffsetMax = new Vector2(-20f, 0f);
        Label(label.Object, "", 23f, HudArt.TextMain);
        InterfaceAnimators.Attach(box, InterfaceAnimators.MessageBox);
        box.SetActive(false);
        pm.message = box;
    }

    private static void BuildMassiveText(SceneObject canvas, PlayerManager pm)
    {
        var holder = Element(canvas, "MassiveHolder", Half, Half, new Vector2(0f, 70f), new Vector2(900f, 190f)).Object;
        var big = Stretched(holder, MassiveName).Object;
        big.AddComponent<CanvasGroup>().BlocksPointer = false;
        // Wider than its 900 holder and the 1280 reference, so the band runs past both screen
        // edges. It is added before the labels to lie behind them, and being an image it leaves
        // the shadow as the first Text under this object.
        var band = Element(big, "Band", Half, Half, Vector2.Zero, new Vector2(1500f, 200f)).Object;
        Picture(band, new Color(0f, 0f, 0f, 0.42f));
        ShadowedLabel(big, 78f, HudArt.BigText, new Vector2(4f, -4f));
        InterfaceAnimators.Attach(big, InterfaceAnimators.MassiveText);
        big.SetActive(false);
        // The player manager gets the object, not a label: text has to be written to the shadow
        // label, which comes first, and TextMirror copies it to the face.
        pm.massiveText = big;
    }

    private static void BuildRewardText(SceneObject canvas, PlayerManager pm)
    {
        // Spans 40 to 120 below the centre, while the centre text's band ends 30 below it, so both
        // can show at once without touching.
        var holder = Element(canvas, "RewardHolder", Half, Half, new Vector2(0f, -80f), new Vector2(600f, 80f)).Object;
        var reward = Stretched(holder, RewardName).Object;
        reward.AddComponent<CanvasGroup>().BlocksPointer = false;
        ShadowedLabel(reward, 52f, HudArt.Money, new Vector2(3f, -3f));
        InterfaceAnimators.Attach(reward, InterfaceAnimators.RewardText);
        reward.SetActive(false);
        pm.rewardText = reward;
    }

    /// <summary>The double-reward offer. Until the video buttons exist it only offers to go on, which gives the time scale back.</summary>
    private static void BuildOfferPanel(SceneObject canvas, PlayerManager pm)
    {
        var panel = Element(canvas, "PanelAD", Half, Half, new Vector2(0f, -10f), new Vector2(520f, 200f)).Object;
        var image = Picture(panel, HudArt.Panel, ImageShape.RoundedRectangle, 0.12f);
        image.RaycastTarget = true;
        var text = Stretched(panel, "Offer");
        // The button occupies 22 to 70 above the panel's bottom edge; a lower inset of 80 keeps
        // the text clear of it.
        text.OffsetMin = new Vector2(24f, 80f);
        text.OffsetMax = new Vector2(-24f, -20f);
        Label(text.Object, OfferText, 24f, HudArt.TextMain);
        var go = Element(panel, "Continue", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(200f, 48f)).Object;
        var face = go.AddComponent<Image>();
        face.Color = HudArt.ButtonChosen;
        face.Shape = ImageShape.RoundedRectangle;
        face.Roundness = 0.3f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        Label(Stretched(go, "Label").Object, "Continue", 22f, HudArt.ButtonChosenText);
        // Sets the scale to 1 whatever it was before, so a slow motion running when the offer
        // appeared does not resume. Hiding the panel any other way leaves the time scale as it is.
        button.OnClick.AddPersistentListener(() =>
        {
            panel.SetActive(false);
            Clock.TimeScale = 1f;
        });
        panel.SetActive(false);
        pm.panelAD = panel;
    }

    /// <summary>The next mission's number and brief, kept for the pause menu that will show them.</summary>
    private static void BuildMissionInfo(SceneObject hud, PlayerManager pm)
    {
        // Parented to the canvas rather than the status group, so hiding that group does not
        // affect it. The three rows (40, 60 and 40 high) fit the 160 height with gaps of 10.
        var info = Element(hud, "MissionInfo", Half, Half, Vector2.Zero, new Vector2(560f, 160f)).Object;
        pm.missionTitle = Label(Element(info, "MissionTitle", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 40f)).Object, "", 30f, HudArt.Accent);
        pm.missionText = Label(Element(info, "MissionText", Half, Half, Vector2.Zero, new Vector2(560f, 60f)).Object, "", 20f, HudArt.TextMain, TextAnchor.MiddleLeft);
        pm.missionBtn = Label(Element(info, "MissionButton", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(240f, 40f)).Object, "", 22f, HudArt.TextMain);
        // Only the labels are handed over, not this container; writing to them shows nothing until
        // the container itself is activated.
        info.SetActive(false);
    }
}

using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using Input = Bayside.Runtime.Input;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// Lays the weapon bar's shown buttons out in a centred row (the player manager shows a button exactly while
/// its weapon is owned), marks the one in hand, and lets the number keys click the first nine.
/// </summary>
public sealed class WeaponBar : Component
{
    public StatesManager? player;
    public WeaponButton[] buttons = Array.Empty<WeaponButton>();
    public float buttonWidth = 84f;
    public float spacing = 8f;

    /// <summary>Shows the name of the weapon in hand (inside the status badge).</summary>
    public Text? currentName;

    private int shownMask = -1;
    private int chosenId = int.MinValue;

    private static readonly Key[] NumberKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9 };

    protected override void OnAfterFrame()
    {
        var mask = 0;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i].Object.ActiveSelf) mask |= 1 << i;
        if (mask != shownMask)
        {
            shownMask = mask;
            Layout(mask);
        }
        var id = player?.curWeapon?.w_actual.id ?? 0;
        if (id != chosenId)
        {
            chosenId = id;
            Mark(id);
        }
    }

    protected override void OnFrame()
    {
        var n = 0;
        for (var i = 0; i < buttons.Length && n < NumberKeys.Length; i++)
        {
            if (!buttons[i].Object.ActiveSelf) continue;
            if (Input.GetKeyDown(NumberKeys[n])) buttons[i].Click();
            n++;
        }
    }

    private void Layout(int mask)
    {
        var count = 0;
        for (var i = 0; i < buttons.Length; i++)
            if ((mask & (1 << i)) != 0) count++;
        var x = -(count * buttonWidth + (count - 1) * spacing) * 0.5f + buttonWidth * 0.5f;
        for (var i = 0; i < buttons.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var r = buttons[i].GetComponent<RectTransform>();
            if (r != null) r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
            x += buttonWidth + spacing;
        }
    }

    private void Mark(int id)
    {
        var name = "";
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var chosen = b.weaponID == id;
            if (b.face != null) b.face.Color = chosen ? HudArt.ButtonChosen : HudArt.ButtonIdle;
            if (b.label != null) b.label.Color = chosen ? HudArt.ButtonChosenText : HudArt.TextMain;
            if (chosen && b.label != null) name = b.label.Value;
        }
        if (currentName == null) return;
        currentName.Value = name;
        // With no rounds to show (the fists) the name takes the middle of the badge.
        var r = currentName.GetComponent<RectTransform>();
        if (r != null) r.AnchoredPosition = new Vector2(0f, id == 0 ? 0f : NameLift);
        currentName.FontSize = id == 0 ? 17f : 13f;
    }

    /// <summary>How far above the badge's middle the weapon's name sits over its rounds.</summary>
    public const float NameLift = 17f;
}

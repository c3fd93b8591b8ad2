using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

// The weapon bar, bottom centre: the fists and one button per weapon the player can own. The player
// manager shows a button exactly while its weapon is owned; the bar closes the row up.
public static partial class PlayerHud
{
    public const string WeaponBarName = "WeaponBar";
    public const float WeaponButtonWidth = 76f;
    public const float WeaponButtonHeight = 38f;

    /// <summary>Height of the bar above the bottom edge: clear of a stamina bar there.</summary>
    public const float BarLift = 48f;

    private static void BuildWeaponBar(SceneObject hud, PlayerManager pm, StatesManager? player, Text currentName)
    {
        var bar = Element(hud, WeaponBarName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BarLift), new Vector2(0f, WeaponButtonHeight)).Object;
        var buttons = new WeaponButton[Weapons.Length + 1];
        buttons[0] = WeaponBarButton(bar, 0, FistsName, player);
        pm.weapons.Clear();
        for (var i = 0; i < Weapons.Length; i++)
        {
            var (id, name) = Weapons[i];
            var b = WeaponBarButton(bar, id, name, player);
            b.Object.SetActive(false);
            buttons[i + 1] = b;
            pm.weapons.Add(new UIWeapon { ID = id, weapUI = b.Object });
        }
        var layout = bar.AddComponent<WeaponBar>();
        layout.player = player;
        layout.buttons = buttons;
        layout.buttonWidth = WeaponButtonWidth;
        layout.spacing = 6f;
        layout.currentName = currentName;
    }

    private static WeaponButton WeaponBarButton(SceneObject bar, int id, string name, StatesManager? player)
    {
        var o = Element(bar, "Weapon_" + id, Half, Half, Vector2.Zero, new Vector2(WeaponButtonWidth, WeaponButtonHeight)).Object;
        var face = o.AddComponent<Image>();
        face.Color = HudArt.ButtonIdle;
        face.Shape = ImageShape.RoundedRectangle;
        face.Roundness = 0.3f;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Label(Stretched(o, "Label").Object, name, 14f, HudArt.TextMain);
        var wb = o.AddComponent<WeaponButton>();
        wb.weaponID = id;
        wb.player = player;
        wb.face = face;
        wb.label = label;
        button.OnClick.AddPersistentListener(wb.Click);
        return wb;
    }
}

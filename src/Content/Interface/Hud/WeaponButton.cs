using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>A button of the weapon bar: a click equips its weapon, with the weapon click (the plain click for the fists).</summary>
public sealed class WeaponButton : Component
{
    public int weaponID;
    public StatesManager? player;

    /// <summary>The button's face, tinted while its weapon is in hand.</summary>
    public Image? face;

    public Text? label;

    public void Click()
    {
        if (player == null || player.states.isDead || player.curState == CharState.car) return;
        player.EquipRuntimeWeapon(weaponID);
        if (weaponID == 0) AudioManager.inst?.Click();
        else AudioManager.inst?.WeaponClick();
    }
}

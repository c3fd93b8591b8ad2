using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The rounds labels of the ammunition display: clear while a melee weapon is in hand, white otherwise.</summary>
public sealed class AmmoMelee : Component
{
    public StatesManager? states;
    public Text? curAmmo;
    public Text? curCar;

    private static readonly Color Shown = Color.White;
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    protected override void OnFrame()
    {
        var melee = states?.curWeapon?.w_actual.weaponType == WeaponType.melee;
        var c = melee ? Clear : Shown;
        if (curAmmo != null) curAmmo.Color = c;
        if (curCar != null) curCar.Color = c;
    }
}

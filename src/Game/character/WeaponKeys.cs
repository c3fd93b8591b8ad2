using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The desktop's weapon-cycle key: Tab steps through the fists and then the weapons on the weapon bar, in its
/// order, equipping the way a weapon button does (the number keys click the bar's buttons). The bar shows the
/// weapons the player owns, or during a story scene only the one lent for it, so Tab reaches a lent weapon too.
/// </summary>
public sealed class WeaponKeys : Component
{
    public StatesManager? states;
    public PlayerManager? p_manager;

    protected override void OnFrame()
    {
        var sm = states;
        if (sm == null || sm.curWeapon == null || sm.states.isDead || sm.states.isInteracting || GameManager.driving) return;
        if (!Input.GetKeyDown(Key.Tab)) return;
        var owned = (p_manager ?? PlayerManager.inst)?.weapons;
        sm.EquipRuntimeWeapon(NextOnBar(owned, sm.curWeapon.w_actual.id));
    }

    /// <summary>The weapon on the bar after <paramref name="current"/> in bar order; past the last, the fists.</summary>
    public static int NextOnBar(List<UIWeapon>? owned, int current)
    {
        if (owned == null) return 0;
        var start = 0;
        for (var i = 0; i < owned.Count; i++)
            if (owned[i].ID == current) start = i + 1;
        for (var i = start; i < owned.Count; i++)
            if (OnBar(owned[i]) && owned[i].ID != 0) return owned[i].ID;
        return 0;
    }

    // An entry without a button (a headless player) counts while it is owned.
    private static bool OnBar(UIWeapon w) => w.weapUI != null ? w.weapUI.ActiveSelf : w.have;
}

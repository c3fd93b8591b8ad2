using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The desktop's weapon keys: Tab steps through the fists and the weapons the player owns, 1 to 9 and 0 pick
/// one of them directly; either equips the way a weapon button does.
/// </summary>
public sealed class WeaponKeys : Component
{
    public StatesManager? states;
    public PlayerManager? p_manager;

    private static readonly Key[] Numbers = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0 };

    protected override void OnFrame()
    {
        var sm = states;
        if (sm == null || sm.curWeapon == null || sm.states.isDead || sm.states.isInteracting || GameManager.driving) return;
        var owned = (p_manager ?? PlayerManager.inst)?.ownedWeapons;
        var count = 1 + (owned?.Count ?? 0);
        var choice = -1;
        if (Input.GetKeyDown(Key.Tab)) choice = (Slot(owned, sm.curWeapon.w_actual.id) + 1) % count;
        for (var k = 0; k < Numbers.Length; k++)
            if (Input.GetKeyDown(Numbers[k]) && k < count) choice = k;
        if (choice >= 0) sm.EquipRuntimeWeapon(IdAt(owned, choice));
    }

    /// <summary>Slot 0 is the fists, then the owned weapons in order.</summary>
    private static int IdAt(List<int>? owned, int slot) => slot == 0 || owned == null ? 0 : owned[slot - 1];

    private static int Slot(List<int>? owned, int id)
    {
        if (owned == null) return 0;
        var i = owned.IndexOf(id);
        return i < 0 ? 0 : i + 1;
    }
}

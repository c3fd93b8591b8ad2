/*
 * Passes each shop query and purchase to the current player manager, looked up on every access, so
 * no state is held here. Without a manager, reads return fallbacks and writes do nothing.
 */
namespace Bayside.Game;

/// <summary>The city's shop account: the player manager's money, inventory, health, armour and stamina, saved with its <c>Save</c>.</summary>
public sealed class PlayerAccount : IShopAccount
{
    private static PlayerManager? Pm => PlayerManager.inst;
    private static StatesManager? Player => Pm?.player;

    public int Money => Pm?.money ?? 0;

    public void AddMoney(int value) => Pm?.TakeMoney(value);

    public bool HaveWeapon(int id, out int ammo)
    {
        // Assigned first because the && below skips the lookup when there is no manager.
        ammo = 0;
        return Pm != null && Pm.HaveWeapon(id, out ammo);
    }

    public bool GiveWeapon(int id, int amount, bool magazines)
    {
        var pm = Pm;
        if (pm == null) return false;
        pm.TakeWeapon(id, amount, magazines);
        // Reports ownership after the call, so a weapon already held gives true whatever was
        // added.
        return pm.HaveWeapon(id, out _);
    }

    public bool HealthFull => Player == null || Player.curHealth >= Player.maxHealth;

    public void HealFull() => Player?.TakeHeal(999);

    public bool ArmorFull => Player == null || Player.curArmor >= Player.maxArmor;

    public void ArmorFill() => Player?.TakeArmor(999);

    public int MaxHealth
    {
        get => Player?.maxHealth ?? 0;
        set
        {
            if (Player != null) Player.maxHealth = value;
        }
    }

    public float Stamina
    {
        // The sprint bar's maximum is the capacity; test a missing one with float.IsNaN, since NaN
        // equals nothing.
        get => Pm?.sprintUI.sliderSp?.MaxValue ?? float.NaN;
        set
        {
            var bar = Pm?.sprintUI.sliderSp;
            if (bar != null) bar.MaxValue = value;
        }
    }

    public void Save() => Pm?.Save(true);
}

using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// Money and the weapon inventory. The live rounds are in the player's runtime weapons; each weapon's
// inventory entry keeps the total (magazine plus reserve), synchronised from the runtime side.
public sealed partial class PlayerManager
{
    /// <summary>Adds (or, negative, removes) money; it never drops below 0. The label counts to the new value.</summary>
    public void TakeMoney(int value)
    {
        money = AddClamped(money, value);
        Sound(clipMoney, 0.8f);
        if (money < 0) money = 0;
        if (gunShop != null)
        {
            gunShop.uiMoney = money;
            if (gunShop.money != null) gunShop.money.Value = money.ToString(CultureInfo.InvariantCulture);
        }
        if (!cash) StartRoutine(CountMoney());
    }

    /// <summary>Steps the shown money towards the real value: big steps while far off, single units at the end.</summary>
    private IEnumerator CountMoney()
    {
        cash = true;
        while (uiMoney != money)
        {
            var d = Math.Abs((long)money - uiMoney);
            var step = d > 2000 ? 1000 : d >= 201 ? 100 : d >= 21 ? 10 : 1;
            uiMoney += money > uiMoney ? step : -step;
            if (moneyText != null) moneyText.Value = uiMoney.ToString(CultureInfo.InvariantCulture);
            yield return GateWait;
        }
        cash = false;
    }

    /// <summary>Every entry's total from the runtime weapons of its id.</summary>
    public void UpdateAmmo()
    {
        var runtime = player?.runtime?.runtime_weapons;
        if (runtime == null) return;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            for (var k = 0; k < runtime.Count; k++)
            {
                var rw = runtime[k];
                if (rw.w_actual.id == w.ID) w.ammo = AddClamped(rw.curAmmo, rw.curCarrying);
            }
        }
    }

    /// <summary>True when weapon <paramref name="id"/> is owned; <paramref name="ammo"/> is its total rounds, else 0.</summary>
    public bool HaveWeapon(int id, out int ammo)
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.ID != id || !w.have) continue;
            ammo = w.ammo;
            return true;
        }
        ammo = 0;
        return false;
    }

    /// <summary>A pickup: one magazine of <paramref name="weap"/>; a weapon not yet owned gets it loaded.</summary>
    public void TakeWeapon(Weapon weap)
    {
        var runtime = player?.runtime?.runtime_weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.ID != weap.id) continue;
            if (runtime != null)
            {
                for (var k = 0; k < runtime.Count; k++)
                {
                    var rw = runtime[k];
                    if (rw.w_actual != weap) continue;
                    if (w.have) rw.curCarrying = AddClamped(rw.curCarrying, weap.magazineAmmo);
                    else rw.curAmmo = weap.magazineAmmo;
                }
            }
            w.have = true;
            w.ammo = AddClamped(w.ammo, weap.magazineAmmo);
            w.weapUI?.SetActive(true);
        }
    }

    /// <summary>
    /// Gives weapon <paramref name="id"/> with <paramref name="magazine"/> magazines (or, without
    /// <paramref name="isMagazine"/>, that many rounds). A weapon not yet owned gets its first magazine loaded.
    /// A weapon the player has no runtime weapon for changes nothing.
    /// </summary>
    public void TakeWeapon(int id, int magazine, bool isMagazine)
    {
        var runtime = player?.runtime?.runtime_weapons;
        if (runtime == null) return;
        // A count below zero would take rounds away and leave a negative reserve: it gives none.
        if (magazine < 0) magazine = 0;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.ID != id) continue;
            long given = 0;
            var found = false;
            for (var k = 0; k < runtime.Count; k++)
            {
                var rw = runtime[k];
                if (rw.w_actual.id != id) continue;
                found = true;
                var m = rw.w_actual.magazineAmmo;
                if (isMagazine)
                {
                    given = (long)magazine * m;
                    if (w.have)
                    {
                        rw.curCarrying = AddClamped(rw.curCarrying, given);
                    }
                    else if (magazine > 0)
                    {
                        rw.curAmmo = m;
                        rw.curCarrying = AddClamped(rw.curCarrying, (long)(magazine - 1) * m);
                    }
                }
                else
                {
                    given = magazine;
                    if (w.have)
                    {
                        rw.curCarrying = AddClamped(rw.curCarrying, magazine);
                    }
                    else
                    {
                        rw.curAmmo = AddClamped(rw.curAmmo, magazine);
                        if (rw.curAmmo > m)
                        {
                            rw.curCarrying = AddClamped(rw.curCarrying, rw.curAmmo - m);
                            rw.curAmmo = m;
                        }
                    }
                }
            }
            if (!found) continue;
            w.ammo = AddClamped(w.ammo, given);
            w.have = true;
            w.weapUI?.SetActive(true);
        }
    }

    /// <summary>
    /// Arms the player with one weapon only for a story scene: fists in hand, only that weapon's button, its
    /// magazine full and <paramref name="magazine"/> magazines carried. Ownership and the save stay as they were.
    /// </summary>
    public void GiveWeaponForTime(int ID, int magazine)
    {
        animWeapon?.ReInit();
        player?.EquipRuntimeWeapon(0);
        for (var i = 0; i < weapons.Count; i++) weapons[i].weapUI?.SetActive(weapons[i].ID == ID);
        var runtime = player?.runtime?.runtime_weapons;
        if (runtime == null) return;
        for (var k = 0; k < runtime.Count; k++)
        {
            var rw = runtime[k];
            if (rw.w_actual.id != ID) continue;
            rw.curCarrying = AddClamped(0, (long)magazine * rw.w_actual.magazineAmmo);
            rw.curAmmo = rw.w_actual.magazineAmmo;
        }
    }
}

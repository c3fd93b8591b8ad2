using Bayside.Runtime;

namespace Bayside.Game;

// Weapon handling as the on-foot driver needs it until the weapon work lands: the runtime weapons and
// their counters, equipping and cycling, and the bookkeeping of a shot, a flame burst, a punch and a
// reload. Muzzle effects, sounds, hand IK, recoil and the hit-scan rays come with that work.
public sealed partial class StatesManager
{
    /// <summary>Time a weapon change keeps the character busy.</summary>
    public const float WeaponChangeTime = 0.3f;

    /// <summary>Time a reload keeps the character busy.</summary>
    public const float ReloadTime = 1.5f;

    /// <summary>Creates the runtime weapons once per character, then equips <see cref="startWeaponID"/>.</summary>
    public void Init_WeaponManager()
    {
        // One set per character object, however often it is initialised (pooled characters keep theirs).
        if (runtime != null && runtime.runtime_weapons.Count == 0) CreateRuntimeWeapon();
        EquipRuntimeWeapon(startWeaponID);
    }

    /// <summary>One runtime weapon per catalogue entry, in catalogue order.</summary>
    public void CreateRuntimeWeapon()
    {
        if (r_manager == null || runtime == null) return;
        var all = r_manager.all_weapons;
        for (var i = 0; i < all.Length; i++)
        {
            var w = all[i];
            var instance = w.modelTemplate != null ? Objects.Instantiate(w.modelTemplate) : null;
            runtime.WeaponToRuntimeWeapon(w, instance, anim);
        }
    }

    /// <summary>Equips by weapon id; the weapon already in hand is only shown again, at no cost in time.</summary>
    public void EquipRuntimeWeapon(int w_id)
    {
        if (curWeapon != null && curWeapon.w_actual.id == w_id)
        {
            anim?.SetInteger(hashAnim.weaponType, (int)curWeapon.w_actual.weaponType);
            curWeapon.m_instance?.SetActive(true);
            return;
        }
        states.isInteracting = true;
        timeInteraction = WeaponChangeTime;
        if (runtime == null) return;
        var list = runtime.runtime_weapons;
        for (var i = 0; i < list.Count; i++)
        {
            var rw = list[i];
            if (rw.w_actual.id != w_id) continue;
            Equip(rw);
        }
    }

    /// <summary>The next runtime weapon in catalogue order, wrapping to the first.</summary>
    public void EquipNextRuntimeWeapon()
    {
        states.isInteracting = true;
        timeInteraction = WeaponChangeTime;
        if (runtime == null || runtime.runtime_weapons.Count == 0) return;
        var list = runtime.runtime_weapons;
        var i = curWeapon != null ? list.IndexOf(curWeapon) : -1;
        i = i + 1 >= list.Count ? 0 : i + 1;
        Equip(list[i]);
    }

    public void UnEquipWeapon(RuntimeWeapon rw)
    {
        rw.m_instance?.SetActive(false);
        anim?.SetInteger(hashAnim.weaponType, 0);
    }

    private void Equip(RuntimeWeapon rw)
    {
        if (curWeapon != null) UnEquipWeapon(curWeapon);
        rw.m_instance?.SetActive(true);
        anim?.SetInteger(hashAnim.weaponType, (int)rw.w_actual.weaponType);
        curWeapon = rw;
    }

    /// <summary>One shot when the fire rate allows; an empty magazine reloads instead.</summary>
    public bool ShootWeapon(float t)
    {
        if (curWeapon == null) return false;
        if (curWeapon.curAmmo <= 0)
        {
            Reload();
            return false;
        }
        if (t - curWeapon.lastFired <= curWeapon.w_actual.fireRate) return false;
        curWeapon.lastFired = t;
        shootEvent?.Invoke(mTransform, null, true, false);
        curWeapon.curAmmo -= 1;
        return true;
    }

    /// <summary>One flame burst when the fire rate allows; an empty tank reloads instead.</summary>
    public bool ShootFlame(float t) => ShootWeapon(t);

    /// <summary>A swing when the fire rate allows; otherwise "punch" drops after 0.1 s of held fire.</summary>
    public void Punch(float t)
    {
        if (curWeapon == null) return;
        if (t - curWeapon.lastFired > curWeapon.w_actual.fireRate)
        {
            curWeapon.lastFired = t;
            anim?.SetFloat(hashAnim.punchRandom, GameRandom.Shared.RangeInt(0, 5));
            anim?.SetBool(hashAnim.punch, true);
            a = 0f;
            return;
        }
        if (a > 0.1f) anim?.SetBool(hashAnim.punch, false);
        else a += delta;
    }

    /// <summary>Refills the magazine from the spare rounds; with none left it only clicks now and then.</summary>
    public void Reload()
    {
        if (curWeapon == null) return;
        var w = curWeapon.w_actual;
        if (curWeapon.curAmmo >= w.magazineAmmo) return;
        if (curWeapon.curCarrying == 0)
        {
            e += delta;
            if (e > 0.8f) e = 0f;
            return;
        }
        var total = curWeapon.curAmmo + curWeapon.curCarrying;
        if (curWeapon.curCarrying < w.magazineAmmo && total <= w.magazineAmmo)
        {
            curWeapon.curAmmo = total;
            curWeapon.curCarrying = 0;
        }
        else
        {
            curWeapon.curCarrying = total - w.magazineAmmo;
            curWeapon.curAmmo = w.magazineAmmo;
        }
        states.isInteracting = true;
        timeInteraction = ReloadTime;
    }
}

using Bayside.Runtime;

namespace Bayside.Game;

// Equipping: every character carries one instance of every catalogue weapon; equipping shows one model,
// hides the last, sets the animator's weapon type and gives the hands their places.
public sealed partial class StatesManager
{
    /// <summary>Time a weapon change keeps the character busy.</summary>
    public const float WeaponChangeTime = 0.3f;

    /// <summary>Creates the runtime weapons once per character, then equips <see cref="startWeaponID"/>.</summary>
    public void Init_WeaponManager()
    {
        // Once per character object, however often it is initialised (a pooled character keeps its set),
        // and whether or not the weapon in hand has a model.
        if (runtime != null && runtime.runtime_weapons.Count == 0) CreateRuntimeWeapon();
        EquipRuntimeWeapon(startWeaponID);
    }

    /// <summary>One runtime weapon per catalogue entry, in catalogue order, its model hidden in the right hand.</summary>
    public void CreateRuntimeWeapon()
    {
        if (r_manager == null || runtime == null) return;
        var all = r_manager.all_weapons;
        for (var i = 0; i < all.Length; i++)
        {
            var w = all[i];
            var instance = w.modelTemplate != null ? Objects.Instantiate(w.modelTemplate, Transform) : null;
            runtime.WeaponToRuntimeWeapon(w, instance, anim);
        }
    }

    /// <summary>Equips by id; the weapon already in hand is only shown again, at no cost in time. Unknown ids change nothing.</summary>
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

    /// <summary>The next runtime weapon in catalogue order, owned or not, wrapping to the first.</summary>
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
        a_hook?.EquipWeapon(rw);
        anim?.SetInteger(hashAnim.weaponType, (int)rw.w_actual.weaponType);
        curWeapon = rw;
    }

    /// <summary>The runtime weapon with <paramref name="w_id"/>, or none.</summary>
    public RuntimeWeapon? RuntimeWeaponById(int w_id)
    {
        if (runtime == null) return null;
        var list = runtime.runtime_weapons;
        for (var i = 0; i < list.Count; i++)
            if (list[i].w_actual.id == w_id) return list[i];
        return null;
    }
}

using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// The exit and main-menu confirmations say what leaving would lose: a mission in progress is never saved,
// and money, health, armour, stamina or weapons that differ from the save are lost too.
public sealed partial class GameMenu
{
    public const string MissionWillBeLost = "The mission in progress will be lost.";
    public const string ProgressWillBeLost = "Progress since your last save will be lost.";
    public const string AllSaved = "Your game is saved.";

    public static string UnsavedWarning()
    {
        if (MissionOn) return MissionWillBeLost;
        return HasUnsavedProgress() ? ProgressWillBeLost : AllSaved;
    }

    /// <summary>The player's state differs from what the profile holds.</summary>
    public static bool HasUnsavedProgress()
    {
        var pm = PlayerManager.inst;
        if (pm == null) return false;
        pm.UpdateAmmo();
        if (pm.money != Prefs.GetInt("money", 0)) return true;
        if (pm.player is { } p)
        {
            if (p.curHealth != Prefs.GetInt("health", 100) || p.maxHealth != Prefs.GetInt("healthMax", 100) || p.curArmor != Prefs.GetInt("armor", 0)) return true;
        }
        if (pm.sprintUI.sliderSp != null && MathF.Abs(pm.sprintUI.sliderSp.MaxValue - Prefs.GetFloat("stamina", 1f)) > 1e-4f) return true;
        for (var i = 0; i < pm.weapons.Count; i++)
        {
            var w = pm.weapons[i];
            var id = w.ID.ToString(CultureInfo.InvariantCulture);
            if (w.have != (Prefs.GetInt("Weap" + id, 0) != 0) || w.ammo != Prefs.GetInt("Ammo" + id, 0)) return true;
        }
        return false;
    }
}

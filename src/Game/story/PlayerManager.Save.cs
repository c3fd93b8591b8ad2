using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// Loading and writing the saved game and the mission snapshot. Every value read is checked: a profile
// edited by hand or written by an older build must never start the game dead, broke beyond zero, or
// pointing at a save point that is not there. Each value put right leaves one log line.
public sealed partial class PlayerManager
{
    /// <summary>Prefix of the mission snapshot's keys.</summary>
    public const string SnapshotPrefix = "M_";

    public const int MinHealthMax = 100;
    public const int MaxHealthMax = 200;
    public const float MinStamina = 1f;
    public const float MaxStamina = 2f;

    /// <summary>Story missions run 0 to 8; 9 means the story is over.</summary>
    public const int LastMission = 9;

    /// <summary>"Save complete" stays this long.</summary>
    public const float SaveMessageTime = 2f;

    /// <summary>What the player reads when a save did not reach the profile.</summary>
    public const string SaveFailedText = "Could not save the game!";

    public const float SaveFailedMessageTime = 3f;

    /// <summary>
    /// Loads the saved game (<paramref name="mission"/> false) or the mission snapshot into the player and the
    /// display; with <paramref name="start"/> it also puts the player at the last save point and places the
    /// next mission's marker.
    /// </summary>
    public void Init(bool start, bool mission)
    {
        if (inst == null) inst = this;
        lookedUp = false;
        LookUp();
        var p = mission ? SnapshotPrefix : "";

        var cloth = Prefs.GetInt("Cloth", 0);
        var outfits = wardrobe != null ? wardrobe.Count : skines.Length;
        if (cloth >= 0 && cloth < outfits)
        {
            if (smr != null && cloth < skines.Length) smr.Material = skines[cloth];
            wardrobe?.Wear(cloth);
        }
        else if (outfits > 0)
        {
            Log.Warning("Saved \"Cloth\" was " + cloth + ", out of 0.." + (outfits - 1) + "; the outfit stays");
        }

        if (player != null)
        {
            player.maxHealth = ReadInt(p + "healthMax", 100, MinHealthMax, MaxHealthMax);
            player.curHealth = ReadInt(p + "health", 100, 1, player.maxHealth);
            player.curArmor = ReadInt(p + "armor", 0, 0, Math.Max(0, player.maxArmor));
        }
        var stamina = ReadFloat(p + "stamina", 1f, MinStamina, MaxStamina);
        if (sprintUI.sliderSp != null) sprintUI.sliderSp.MaxValue = stamina;
        money = ReadInt(p + "money", 0, 0, int.MaxValue);
        uiMoney = money;
        if (moneyText != null) moneyText.Value = uiMoney.ToString(CultureInfo.InvariantCulture);

        var story = Story;
        var currentMission = ReadInt("Mission", 0, 0, LastMission);
        loadedMission = currentMission;
        if (story != null)
        {
            story.missionOn = false;
            story.currentMission = currentMission;
        }

        // A scene without save points (a test yard) keeps the number for the city.
        var points = SavePointCount;
        saveID = ReadInt("SaveID", -1, -1, points > 0 ? points - 1 : int.MaxValue);
        if (saveID != -1 && start) GameManager.instance?.TeleportPlayer(saveID);

        LoadWeapons(p);

        cash = false;
        if (player != null) UITick();

        if (currentMission != 0) PlacePlayerCar();

        NewMissionBrif();
        if (start) MinimapIcons();
        InitCashMachines();
        if (start) ReportProfileCondition();
    }

    private void LoadWeapons(string prefix)
    {
        var runtime = player?.runtime?.runtime_weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            var flagKey = prefix + "Weap" + Id(w.ID);
            var flag = Prefs.GetInt(flagKey, 0);
            if (flag is not (0 or 1)) Log.Warning("Saved \"" + flagKey + "\" was " + flag + ", not 0 or 1; the weapon counts as owned");
            w.have = flag != 0;
            w.ammo = ReadInt(prefix + "Ammo" + Id(w.ID), 0, 0, int.MaxValue);
            var known = false;
            if (runtime != null)
            {
                for (var k = 0; k < runtime.Count; k++)
                {
                    var rw = runtime[k];
                    if (rw.w_actual.id != w.ID) continue;
                    known = true;
                    var m = rw.w_actual.magazineAmmo;
                    if (m < w.ammo)
                    {
                        rw.curAmmo = m;
                        rw.curCarrying = w.ammo - m;
                    }
                    else
                    {
                        rw.curAmmo = w.ammo;
                        rw.curCarrying = 0;
                    }
                }
            }
            // A saved weapon the catalogue lacks keeps its values for the next save but gets no button: nothing to equip.
            if (!known && w.have && runtime != null) Log.Warning("Saved weapon " + w.ID + " is not in the player's catalogue; ignored");
            w.weapUI?.SetActive(w.have && (known || runtime == null));
        }
    }

    /// <summary>
    /// Writes the saved game as one batch: a crash mid-save leaves the previous save whole. Returns whether it
    /// reached the profile; with <paramref name="massage"/> the player reads "Save complete" only when it did,
    /// and is told otherwise when it did not.
    /// </summary>
    public bool Save(bool massage)
    {
        UpdateAmmo();
        Prefs.BeginBatch();
        bool saved;
        try
        {
            WriteCommon("");
            Prefs.SetInt("Mission", CurrentMission);
            Prefs.SetInt("SaveID", saveID);
            saved = Prefs.CommitBatch();
        }
        catch
        {
            Prefs.RollbackBatch();
            throw;
        }
        if (saved)
        {
            if (massage) TextMessage(SaveMessageTime, "Save complete");
        }
        else
        {
            Log.Warning("The game could not be saved");
            // A profile the player was already told is not saved needs no word at every quiet save.
            if (massage || Prefs.Store.Condition == ProfileCondition.Saving) TextMessage(SaveFailedMessageTime, SaveFailedText);
        }
        return saved;
    }

    /// <summary>Writes the mission snapshot (the "M_" keys) as one batch; no mission number, no save point.</summary>
    public bool MissionSave()
    {
        UpdateAmmo();
        Prefs.BeginBatch();
        try
        {
            WriteCommon(SnapshotPrefix);
            return Prefs.CommitBatch();
        }
        catch
        {
            Prefs.RollbackBatch();
            throw;
        }
    }

    private void WriteCommon(string p)
    {
        if (player != null)
        {
            Prefs.SetInt(p + "healthMax", player.maxHealth);
            Prefs.SetInt(p + "health", player.curHealth);
            Prefs.SetInt(p + "armor", player.curArmor);
        }
        Prefs.SetFloat(p + "stamina", sprintUI.sliderSp?.MaxValue ?? MinStamina);
        Prefs.SetInt(p + "money", money);
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            Prefs.SetInt(p + "Weap" + Id(w.ID), w.have ? 1 : 0);
            Prefs.SetInt(p + "Ammo" + Id(w.ID), w.ammo);
        }
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static int ReadInt(string key, int defaultValue, int min, int max)
    {
        var v = Prefs.GetInt(key, defaultValue);
        if (max < min) max = min;
        if (v >= min && v <= max) return v;
        var c = Math.Clamp(v, min, max);
        Log.Warning("Saved \"" + key + "\" was " + v + ", out of " + min + ".." + max + "; using " + c);
        return c;
    }

    private static float ReadFloat(string key, float defaultValue, float min, float max)
    {
        var v = Prefs.GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        var c = float.IsNaN(v) ? defaultValue : Math.Clamp(v, min, max);
        Log.Warning("Saved \"" + key + "\" was " + v.ToString(CultureInfo.InvariantCulture) + ", out of " + min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture) + "; using " + c.ToString(CultureInfo.InvariantCulture));
        return c;
    }
}

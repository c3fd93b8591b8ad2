using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The saved game's keys beyond what the player manager writes, and the reset of a new game. The reset keeps
/// the settings, the music index, the consent and first-use flags and the mission snapshot.
/// </summary>
public static class SavedGame
{
    public const string Cloth = "Cloth";
    public const string Cloth1 = "Cloth1";
    public const string Cloth2 = "Cloth2";
    public const string PrivacyAnswered = "PP";
    public const string AdConsent = "GDPR";
    public const string MapOpened = "MapBtn";
    public const string WeaponMenuOpened = "WeapBtn";
    public const string Day = "Day";
    public const string LastGiftDate = "LastGiftDate";
    public const string LastCash = "LastCash";
    public const string Destroy = "Destroy";

    /// <summary>The cash machines a new game resets.</summary>
    public const int CashMachines = 3;

    /// <summary>Outfits: 0 the basic one, 1 and 2 bought in the shops.</summary>
    public const int OutfitCount = 3;

    /// <summary>The key that says outfit <paramref name="outfit"/> (1 or 2) was bought.</summary>
    public static string OwnedKey(int outfit) => outfit == 1 ? Cloth1 : Cloth2;

    /// <summary>Outfit 0 is always owned; 1 and 2 once bought.</summary>
    public static bool OwnsOutfit(int outfit) => outfit == 0 || (outfit is 1 or 2 && Prefs.GetInt(OwnedKey(outfit), 0) == 1);

    /// <summary>The worn outfit, or 0 (with one log line) when the stored number is not an outfit.</summary>
    public static int WornOutfit()
    {
        var cloth = Prefs.GetInt(Cloth, 0);
        if (cloth is >= 0 and < OutfitCount) return cloth;
        Log.Warning("Saved \"Cloth\" was " + cloth + ", out of 0.." + (OutfitCount - 1) + "; wearing the basic outfit");
        return 0;
    }

    /// <summary>
    /// Resets the saved game to a first start, in one batch so a crash half-way leaves the old save whole:
    /// health, armour, stamina, money, every weapon but the fists, the story, the save point, the outfits, the
    /// cash machines and the daily gift.
    /// </summary>
    public static void NewGame(ResourcesManager? catalogue)
    {
        Prefs.BeginBatch();
        try
        {
            Prefs.SetInt("healthMax", 100);
            Prefs.SetInt("health", 100);
            Prefs.SetInt("armor", 0);
            Prefs.SetFloat("stamina", 1f);
            Prefs.SetInt("money", 0);
            if (catalogue != null)
            {
                var all = catalogue.all_weapons;
                for (var i = 0; i < all.Length; i++)
                {
                    var id = all[i].id;
                    if (id == 0) continue;
                    var text = id.ToString(CultureInfo.InvariantCulture);
                    Prefs.SetInt("Weap" + text, 0);
                    Prefs.SetInt("Ammo" + text, 0);
                }
            }
            Prefs.SetInt("Mission", 0);
            Prefs.SetInt("SaveID", -1);
            Prefs.SetInt(Cloth, 0);
            Prefs.SetInt(Cloth1, 0);
            Prefs.SetInt(Cloth2, 0);
            for (var m = 0; m < CashMachines; m++)
            {
                var text = m.ToString(CultureInfo.InvariantCulture);
                Prefs.SetString(LastCash + text, "0");
                Prefs.SetString(Destroy + text, "0");
            }
            Prefs.SetInt(Day, 1);
            Prefs.SetString(LastGiftDate, "");
            Prefs.CommitBatch();
        }
        catch
        {
            Prefs.RollbackBatch();
            throw;
        }
    }
}

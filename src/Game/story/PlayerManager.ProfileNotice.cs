using Bayside.Runtime;

namespace Bayside.Game;

// Tells the player, once a run, when the saved game was not found in a state that saves: a damaged one
// started afresh (and where the old file is kept), a read-only one, one from a newer version.
public sealed partial class PlayerManager
{
    public const float ProfileNoticeTime = 8f;

    public const string DamagedProfileText = "Your saved game could not be read, so a new game has begun.\nThe old save is kept as ";
    public const string ReadOnlyProfileText = "Your saved game is read-only.\nProgress will not be saved.";
    public const string NewerProfileText = "Your saved game is from a newer version. It is left untouched,\nand progress will not be saved.";
    public const string UnusableProfileText = "Your saved game cannot be opened.\nProgress will not be saved.";

    /// <summary>The notice for the profile's condition, or null when the profile saves normally.</summary>
    public static string? ProfileNotice(PreferencesStore store) => store.Condition switch
    {
        ProfileCondition.DamagedKeptAside => DamagedProfileText + store.KeptCopyPath,
        ProfileCondition.ReadOnly => ReadOnlyProfileText,
        ProfileCondition.WrittenByNewerBuild => NewerProfileText,
        ProfileCondition.Unusable => UnusableProfileText,
        _ => null,
    };

    private void ReportProfileCondition()
    {
        var store = Prefs.Store;
        if (store.ConditionReported) return;
        store.ConditionReported = true;
        var notice = ProfileNotice(store);
        if (notice != null) TextMessage(ProfileNoticeTime, notice);
    }
}

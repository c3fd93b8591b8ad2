using Bayside.Runtime;

namespace Bayside.Game;

// Tells the player, once a run, when the saved game was not found in a state that saves: a damaged one
// started afresh (and where the old file is kept), a read-only one, one from a newer version.
public sealed partial class PlayerManager
{
    public const float ProfileNoticeTime = 8f;

    // The box holds two short lines: the kept copy by its name (it sits beside the save; the log has the full path).
    public const string DamagedProfileText = "Your save could not be read: a new game has begun.\nOld save kept as ";
    public const string ReadOnlyProfileText = "Your save is read-only.\nProgress will not be saved.";
    public const string NewerProfileText = "Your save is from a newer version and is left untouched.\nProgress will not be saved.";
    public const string UnusableProfileText = "Your save cannot be opened.\nProgress will not be saved.";

    /// <summary>The notice for the profile's condition, or null when the profile saves normally.</summary>
    public static string? ProfileNotice(PreferencesStore store) => store.Condition switch
    {
        ProfileCondition.DamagedKeptAside => DamagedProfileText + Path.GetFileName(store.KeptCopyPath),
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

namespace Bayside.Runtime;

/// <summary>How the profile was found when the game started, and whether saves reach the disk.</summary>
public enum ProfileCondition
{
    /// <summary>Read (or created) and written through: saves land on disk.</summary>
    Saving = 0,

    /// <summary>A store that never had a file (tests, headless runs): saves stay in memory by design.</summary>
    MemoryOnly = 1,

    /// <summary>The profile was unreadable: it was moved aside (see <see cref="PreferencesStore.KeptCopyPath"/>) and a new one started on defaults.</summary>
    DamagedKeptAside = 2,

    /// <summary>The profile was read but cannot be written: its values are loaded, nothing is saved this session.</summary>
    ReadOnly = 3,

    /// <summary>A newer build wrote the profile: it is left untouched and the game runs on defaults in memory.</summary>
    WrittenByNewerBuild = 4,

    /// <summary>The folder or the file cannot be used at all: defaults in memory, nothing is saved this session.</summary>
    Unusable = 5,
}

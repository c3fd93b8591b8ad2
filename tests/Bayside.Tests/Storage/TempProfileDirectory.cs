using Bayside.Runtime;

namespace Bayside.Tests.Storage;

/// <summary>A fresh folder for one test's profile, deleted afterwards.</summary>
internal sealed class TempProfileDirectory : IDisposable
{
    public TempProfileDirectory()
    {
        DirectoryPath = Path.Combine(Path.GetTempPath(), "bayside-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DirectoryPath);
    }

    public string DirectoryPath { get; }

    public string ProfilePath => Path.Combine(DirectoryPath, PreferencesStore.FileName);

    public PreferencesStore Open() => PreferencesStore.Open(DirectoryPath);

    /// <summary>Files the store moved aside, without their -wal/-shm companions.</summary>
    public string[] DamagedFiles() =>
        Directory.GetFiles(DirectoryPath, PreferencesStore.FileName + ".damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(DirectoryPath, recursive: true);
        }
        catch (IOException)
        {
            // Leave it to the temp cleaner rather than fail the test.
        }
    }
}

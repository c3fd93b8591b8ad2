using System.Diagnostics;

namespace Bayside.Tests.Storage;

/// <summary>
/// Makes a folder and its files unwritable for the length of a test: file modes for a normal user, the
/// immutable attribute where the tests run as root (which file modes do not stop). Undone on dispose.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _dir;
    private bool _immutable;

    private ReadOnlyFolder(string dir) => _dir = dir;

    /// <summary>The folder made read-only, or null where this machine cannot make it so (the test then skips).</summary>
    public static ReadOnlyFolder? TryMake(string dir)
    {
        if (OperatingSystem.IsWindows()) return null;
        var folder = new ReadOnlyFolder(dir);
        foreach (var f in Directory.GetFiles(dir)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (CanWrite(dir))
        {
            folder._immutable = true;
            foreach (var f in Directory.GetFiles(dir)) Chattr("+i", f);
            Chattr("+i", dir);
        }
        if (!CanWrite(dir)) return folder;
        folder.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (_immutable)
        {
            Chattr("-i", _dir);
            foreach (var f in Directory.GetFiles(_dir)) Chattr("-i", f);
        }
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var f in Directory.GetFiles(_dir)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool CanWrite(string dir)
    {
        var probe = Path.Combine(dir, ".write-probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            p?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr here: the caller finds the folder still writable and skips.
        }
    }
}

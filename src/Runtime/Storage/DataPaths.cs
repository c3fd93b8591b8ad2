namespace Bayside.Runtime;

/// <summary>Where the game keeps per-user files: the profile and the log.</summary>
public static class DataPaths
{
    public const string LogFileName = "bayside.log";

    /// <summary>
    /// The per-user data folder for <paramref name="gameName"/>: the local application data folder on Windows
    /// and macOS; elsewhere <c>$XDG_DATA_HOME/gameName</c>, or <c>~/.local/share/gameName</c> when that variable
    /// is unset or not absolute (the XDG rules say to ignore relative values).
    /// </summary>
    public static string DefaultDataDirectory(string gameName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameName);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), gameName);

        return XdgDataDirectory(
            gameName,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    public static string LogFilePath(string dataDir) => Path.Combine(dataDir, LogFileName);

    internal static string XdgDataDirectory(string gameName, string? xdgDataHome, string homeDirectory) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, gameName)
            : Path.Combine(homeDirectory, ".local", "share", gameName);
}

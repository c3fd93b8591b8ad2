/*
 * Turns the command line into a run of the game and its exit code. Main parses the options,
 * registers the scenes, settles the start scene and reads an optional play script, and each of
 * these can end the run before a host is made. The host then runs inside RunLogged, which turns an
 * escaping exception into a log entry and CrashExit. Help gives 0, bad input UsageError and a
 * missing start scene 1; otherwise the code is the one the host returns.
 */
using Bayside.Content;
using Bayside.Runtime;

namespace Bayside.Desktop;

public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Bayside: " + error);
            return UsageError;
        }
        // Must come before the help text and the scene look-ups, which read the registered scenes.
        SceneCatalog.RegisterAll();
        StartupTimeline.Mark("catalog");
        if (options.ShowHelp)
        {
            Console.Write(DesktopOptions.HelpText(SceneList()));
            return 0;
        }

        var sceneName = options.SceneName;
        SceneDefinition? start;
        if (sceneName != null)
        {
            start = SceneCatalog.Find(sceneName);
            if (start == null)
            {
                Console.Error.WriteLine("Bayside: no scene named '" + sceneName + "'; the scenes are:");
                foreach (var (name, _, description) in SceneList()) Console.Error.WriteLine("  " + name + "  " + description);
                return UsageError;
            }
        }
        else if (!Scenes.TryGet(SceneCatalog.StartIndex, out start!))
        {
            Console.Error.WriteLine("Bayside: the start scene is not registered");
            return 1;
        }

        InputScript? script = null;
        if (options.PlayScriptPath != null)
        {
            string text;
            try
            {
                text = File.ReadAllText(options.PlayScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Bayside: cannot read the play script: " + e.Message);
                return UsageError;
            }
            // One problem is enough to refuse the script, but all those found are printed first.
            script = InputScript.Parse(text, out var problems);
            if (problems.Count > 0)
            {
                foreach (var p in problems) Console.Error.WriteLine("Bayside: " + options.PlayScriptPath + ": " + p);
                return UsageError;
            }
        }

        // Covers what RunLogged cannot catch, such as exceptions on other threads or from making
        // the host.
        AppDomain.CurrentDomain.UnhandledException += static (_, e) => LogCrash(e.ExceptionObject);
        using var host = new DesktopHost(options);
        // The catch lies inside the host's lifetime, so a crash is logged before the host is
        // disposed.
        return RunLogged(() => host.Run(start, script));
    }

    /// <summary>Exit code of a run that stopped on an exception nobody handled.</summary>
    public const int CrashExit = 70;

    /// <summary>
    /// Runs the game; an exception that escapes it is written to the log (with its stack) while the log file
    /// is still open, and the run ends with <see cref="CrashExit"/>.
    /// </summary>
    public static int RunLogged(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            LogCrash(e);
            Console.Error.WriteLine("Bayside: stopped on an unexpected error: " + e.Message);
            return CrashExit;
        }
    }

    private static void LogCrash(object exception) =>
        Log.Error("The game stopped on an unexpected error: " + exception);

    private static List<(string name, int index, string description)> SceneList()
    {
        var list = new List<(string name, int index, string description)>();
        foreach (var d in Scenes.Definitions) list.Add((d.Name, d.Index, d.Description));
        // Build-index scenes first in index order, then showcases by name.
        list.Sort(static (a, b) =>
        {
            // A negative index marks a scene outside the build order; the largest integer moves it
            // to the end, where ties fall to the name. Indices 1, -1 (Zoo), 0, -1 (arena) come out
            // as 0, 1, arena, Zoo, as case is ignored.
            var ai = a.index < 0 ? int.MaxValue : a.index;
            var bi = b.index < 0 ? int.MaxValue : b.index;
            return ai != bi ? ai.CompareTo(bi) : string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase);
        });
        return list;
    }
}

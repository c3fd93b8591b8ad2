using Bayside.Content;
using Bayside.Runtime;

namespace Bayside.Desktop;

public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Bayside: " + error);
            return UsageError;
        }
        SceneCatalog.RegisterAll();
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
        else if (!Scenes.TryGet(SceneCatalog.CityIndex, out start!))
        {
            Console.Error.WriteLine("Bayside: the city scene is not registered");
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
            script = InputScript.Parse(text, out var problems);
            if (problems.Count > 0)
            {
                foreach (var p in problems) Console.Error.WriteLine("Bayside: " + options.PlayScriptPath + ": " + p);
                return UsageError;
            }
        }

        using var host = new DesktopHost(options);
        return host.Run(start, script);
    }

    private static List<(string name, int index, string description)> SceneList()
    {
        var list = new List<(string name, int index, string description)>();
        foreach (var d in Scenes.Definitions) list.Add((d.Name, d.Index, d.Description));
        // Build-index scenes first in index order, then showcases by name.
        list.Sort(static (a, b) =>
        {
            var ai = a.index < 0 ? int.MaxValue : a.index;
            var bi = b.index < 0 ? int.MaxValue : b.index;
            return ai != bi ? ai.CompareTo(bi) : string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase);
        });
        return list;
    }
}

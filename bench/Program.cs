/*
 * Turns the command line into benchmark runs and prints their result lines. Main first deals with
 * help and with the four scenarios that are started by name alone, render-city, render-play,
 * city-soak-shots and city-soak, and returns straight after them. Otherwise it strips the shared
 * options from the argument list, so that only scenario names remain, and looks each one up in
 * Counted or Scenarios. It returns 0 after a complete run and 2 for a bad option value or an
 * unknown name; an unknown name is noticed only at its turn, when earlier scenarios have already
 * run and printed.
 */
namespace Bayside.Bench;

/// <summary>
/// Runs benchmark scenarios headless: `dotnet run -c Release --project bench -- NAME` runs one,
/// no name runs all. Each prints "bench NAME p50_ms=… p99_ms=… alloc_b_per_frame=…" and its own figures.
/// </summary>
public static class Program
{
    /// <summary>Scenarios whose size can be chosen with --count N.</summary>
    private static readonly Dictionary<string, Func<IReadOnlyList<int>, int, List<BenchResult>>> Counted = new(StringComparer.OrdinalIgnoreCase)
    {
        ["characters"] = CharactersScenario.RunSeparate,
        ["characters-turns"] = CharactersScenario.RunTurns,
    };

    /// <summary>
    /// These keys are also what a run without names goes through, so adding an entry adds it to
    /// that run. The soak and windowed scenarios that Main starts itself are not listed and have to
    /// be asked for.
    /// </summary>
    private static readonly Dictionary<string, Func<BenchResult>> Scenarios = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreScenario.Run,
        ["city"] = CityScenario.Measure,
        ["animation"] = AnimationScenario.Run,
        ["physics"] = () => PhysicsScenario.Measure(false),
        ["render"] = RenderScenario.Run,
        ["cars"] = CarsScenario.Run,
        ["characters"] = CharactersScenario.Run,
        ["audio"] = AudioScenario.Run,
        ["traffic"] = TrafficScenario.Run,
        ["traffic-soak"] = TrafficScenario.Soak,
        ["crowd"] = CrowdScenario.Run,
        ["mission-fight"] = MissionFightScenario.Run,
        ["city-frame-1x"] = CityFrameScenario.OneTimes,
        ["city-frame-4x"] = CityFrameScenario.FourTimes,
        ["city-frame-4stars"] = CityFrameScenario.FourStars,
        ["job-ambush"] = StoryJobsScenario.Ambush,
        ["job-escort"] = StoryJobsScenario.Escort,
    };

    public static int Main(string[] args)
    {
        // The "or" is part of the pattern, so the length check covers both spellings and args[0]
        // is not read on an empty command line.
        if (args.Length > 0 && args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: bench [NAME ...] [--count N[,N...]]   scenarios: " + string.Join(", ", Scenarios.Keys));
            Console.WriteLine("       --seed N (traffic-soak: another draw of exits and lanes), --trace (traffic-soak: each car's last seconds before it left the road)");
            Console.WriteLine("       --count N[,N...] sizes characters (characters besides the player): several counts run a scene each, every count");
            Console.WriteLine("       once a round for --rounds N (default 3); characters-turns gives them short turns in one scene (default 8 rounds);");
            Console.WriteLine("       each line the median of its rounds and its ratio to the smallest count");
            Console.WriteLine("       bench city-soak [--minutes N]   a bot plays the whole city for N simulated minutes (default 60)");
            Console.WriteLine("       bench city-soak-shots [--minutes N] [--shots DIR] [--seed N]   the same bot in a window (needs a display), saving pictures of what it meets");
            Console.WriteLine("       bench render-city [--size WxH] [--quality N] [--render-scale S|auto] [--shots DIR]   the city in a window at five fixed views");
            Console.WriteLine("       bench render-play --play FILE [--scene NAME] [--skip S] [--size WxH]   a scene in a window played by a script, measured after S seconds");
            return 0;
        }
        // The windowed city views take options of their own and print one line per view.
        if (args.Length > 0 && args[0].Equals("render-city", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var r in RenderCityScenario.Run(args.Skip(1).ToList())) Console.WriteLine(r.Line());
            return 0;
        }
        // A scene in a window played by a script, for the windowed game's steady-play figures.
        if (args.Length > 0 && args[0].Equals("render-play", StringComparison.OrdinalIgnoreCase))
        {
            Console.WriteLine(RenderCityPlay.Run(args.Skip(1).ToList()).Line());
            return 0;
        }
        // The soak's bot in a window, saving pictures of what it meets.
        if (args.Length > 0 && args[0].Equals("city-soak-shots", StringComparison.OrdinalIgnoreCase))
        {
            Console.WriteLine(CitySoakShots.Run(args.Skip(1).ToList()).Line());
            return 0;
        }
        var list = args.ToList();
        // The hour-long soak takes its length in simulated minutes.
        if (list.Count > 0 && list[0].Equals("city-soak", StringComparison.OrdinalIgnoreCase))
        {
            var minutes = 60f;
            var m = list.FindIndex(a => a.Equals("--minutes", StringComparison.OrdinalIgnoreCase));
            // Without the option m is -1 and the 60 stands. The position is checked first, so a
            // trailing --minutes is refused rather than read past the end. Writing !(minutes > 0f)
            // also refuses NaN, which a test for minutes <= 0 would let through; the upper limit
            // is 1,440, one simulated day.
            if (m >= 0 && (m + 1 >= list.Count || !float.TryParse(list[m + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out minutes) || !(minutes > 0f) || minutes > 24 * 60))
            {
                Console.Error.WriteLine("--minutes needs a number of simulated minutes, e.g. --minutes 60");
                return 2;
            }
            Console.WriteLine(CitySoakScenario.Run(minutes).Line());
            return 0;
        }
        var counts = new List<int>();
        var at = list.FindIndex(a => a.Equals("--count", StringComparison.OrdinalIgnoreCase));
        if (at >= 0)
        {
            if (at + 1 >= list.Count || !TryCounts(list[at + 1], counts))
            {
                Console.Error.WriteLine("--count needs one or more positive whole numbers, e.g. --count 100,200,400");
                return 2;
            }
            // Option and value both leave the list, or they would later be taken for scenario
            // names. Each following option is searched for after this removal, so its index fits
            // the shortened list.
            list.RemoveRange(at, 2);
        }
        // 0: the scenario's own number of rounds.
        var rounds = 0;
        var roundsAt = list.FindIndex(a => a.Equals("--rounds", StringComparison.OrdinalIgnoreCase));
        if (roundsAt >= 0)
        {
            // NumberStyles.None accepts digits only, so a sign or a decimal point is refused. The
            // value reaches only the sized scenarios; the others run without it.
            if (roundsAt + 1 >= list.Count || !int.TryParse(list[roundsAt + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out rounds) || rounds < 1 || rounds > 100)
            {
                Console.Error.WriteLine("--rounds needs a whole number from 1 to 100");
                return 2;
            }
            list.RemoveRange(roundsAt, 2);
        }
        var seedAt = list.FindIndex(a => a.Equals("--seed", StringComparison.OrdinalIgnoreCase));
        if (seedAt >= 0)
        {
            // Parses straight into the scenario's static field, so it has to happen before the run
            // loop; without --seed the field keeps the value it had.
            if (seedAt + 1 >= list.Count || !ulong.TryParse(list[seedAt + 1], out TrafficScenario.Seed))
            {
                Console.Error.WriteLine("--seed needs a whole number");
                return 2;
            }
            list.RemoveRange(seedAt, 2);
        }
        // Remove reports whether it found the flag, so one call both sets the switch and keeps the
        // flag out of the names.
        TrafficScenario.Trace = list.Remove("--trace");
        // One name for the three whole-city runs.
        var cityFrame = list.FindIndex(a => a.Equals("city-frame", StringComparison.OrdinalIgnoreCase));
        // Inserting behind the name and then removing it keeps the order: core, city-frame, audio
        // becomes core, the three city runs, audio.
        if (cityFrame >= 0) list.InsertRange(cityFrame + 1, new[] { "city-frame-1x", "city-frame-4x", "city-frame-4stars" });
        if (cityFrame >= 0) list.RemoveAt(cityFrame);
        // Tested after the options are gone, so "--count 100" alone still runs every scenario in
        // the table.
        var names = list.Count == 0 ? Scenarios.Keys.ToList() : list;
        foreach (var n in names)
        {
            // A count applies only to names found in Counted; any other name falls through to its
            // ordinary run. "characters" is in both tables, so it is sized with --count and runs
            // at its own size without, while "characters-turns" is reached only with a count.
            if (counts.Count > 0 && Counted.TryGetValue(n, out var sized))
            {
                foreach (var line in sized(counts, rounds)) Console.WriteLine(line.Line());
                continue;
            }
            if (!Scenarios.TryGetValue(n, out var run))
            {
                Console.Error.WriteLine("unknown scenario: " + n + " (have: " + string.Join(", ", Scenarios.Keys) + ")");
                return 2;
            }
            Console.WriteLine(run().Line());
        }
        return 0;
    }

    /// <summary>
    /// Appends each number from 1 to 5000 to the caller's list. Empty pieces are dropped, so
    /// "100,,200" gives 100 and 200, while "," gives nothing and fails. On failure the list may
    /// already hold earlier numbers, as with "100,0", so the caller must not use it then.
    /// </summary>
    private static bool TryCounts(string text, List<int> counts)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1 || n > 5000) return false;
            counts.Add(n);
        }
        return counts.Count > 0;
    }
}

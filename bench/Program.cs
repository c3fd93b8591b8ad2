namespace Bayside.Bench;

/// <summary>
/// Runs benchmark scenarios headless: `dotnet run -c Release --project bench -- NAME` runs one,
/// no name runs all. Each prints "bench NAME p50_ms=… p99_ms=… alloc_b_per_frame=…" and its own figures.
/// </summary>
public static class Program
{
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
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: bench [NAME ...]   scenarios: " + string.Join(", ", Scenarios.Keys));
            Console.WriteLine("       bench render-city [--size WxH] [--quality N] [--render-scale S|auto] [--shots DIR]   the city in a window at five fixed views");
            return 0;
        }
        // The windowed city views take options of their own and print one line per view.
        if (args.Length > 0 && args[0].Equals("render-city", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var r in RenderCityScenario.Run(args.Skip(1).ToList())) Console.WriteLine(r.Line());
            return 0;
        }
        var names = args.Length == 0 ? Scenarios.Keys.ToList() : args.ToList();
        foreach (var n in names)
        {
            if (!Scenarios.TryGetValue(n, out var run))
            {
                Console.Error.WriteLine("unknown scenario: " + n + " (have: " + string.Join(", ", Scenarios.Keys) + ")");
                return 2;
            }
            Console.WriteLine(run().Line());
        }
        return 0;
    }
}

/*
 * Checks how the city holds up over a long scripted run: errors, growth of the pools and the heap,
 * and frame times. Run loads the city, then on each frame lets the bot set its input, times one
 * step of the game loop, and passes logged errors and new failures to Note. Counts and maxima live
 * in locals and become figures once the loop is done. FullHeap is sampled when the warm-up ends
 * and again after the last frame, and the growth figures compare the two.
 */
using System.Diagnostics;
using Bayside.Content;
using Bayside.Content.Showcases.Weapons;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The whole city played by <see cref="SoakBot"/> for an hour of game time (or <c>--minutes N</c>), one fixed
/// step a frame, as fast as the machine runs. It reports the errors logged or thrown, the pooled objects made
/// after minute 10, the managed heap after a full collection at minute 10 and at the end, the live counts,
/// the stars reached, the deaths and the frame times.
/// </summary>
public static class CitySoakScenario
{
    /// <summary>
    /// Game minutes before the baseline for pool and heap growth is taken, so the first filling of
    /// the city is not counted as growth. The figure names below spell out 10min and go with this
    /// value.
    /// </summary>
    public const float WarmMinutes = 10f;

    public static BenchResult Run(float minutes, int seed = 1)
    {
        // With this off, an exception in a callback is kept in host.Failures and the run goes on,
        // so one error does not end a long soak.
        using var host = new HeadlessHost(Clock.FixedDelta) { FailOnCallbackErrors = false };
        Input.MousePresent = true;
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        // This setup follows the load because SkipOpening is added to the active scene; three
        // frames then run before the bot takes over.
        var weapons = new SceneObject("Soak Weapons");
        weapons.AddComponent<GrantAllWeapons>();
        weapons.AddComponent<FullMagazines>();
        Content.Story.SkipOpening.AddTo(Scenes.Active!);
        host.RunFrames(3);

        var bot = new SoakBot(host.Input, seed);
        var frames = (int)(minutes * 60f / Clock.FixedDelta);
        // A run shorter than WarmMinutes takes its baseline at its own last frame: with 5 minutes
        // asked, warmFrame equals frames and the pool growth comes out as 0.
        var warmFrame = (int)(MathF.Min(WarmMinutes, minutes) * 60f / Clock.FixedDelta);
        var result = new BenchResult("city-soak");
        var sw = new Stopwatch();
        var errors = 0;
        var warnings = 0;
        var firstErrors = new List<string>();
        var seenErrors = new HashSet<string>();
        var failuresCounted = 0;
        var createdWarm = 0;
        long heapWarm = 0;
        var maxHumans = 0;
        var maxVehicles = 0;
        var maxPolice = 0;
        var maxPoliceCars = 0;
        var starMinutes = new float[5];
        var wall = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            // The bot acts before the step, so the timed frame plays the input just set, while the
            // bot's own cost stays outside the stopwatch.
            bot.Act(Clock.FixedDelta);
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            // Bytes are passed as 0 because allocation is not measured per frame here; the two
            // heap samples cover memory instead.
            result.Add(sw.Elapsed.TotalMilliseconds, 0);

            // The log is read and emptied as it goes, so the host's own record does not grow the heap.
            var log = host.LogLines;
            if (log.Entries.Count > 0)
            {
                foreach (var e in log.Entries)
                {
                    if (e.Level == LogLevel.Warning) warnings++;
                    if (e.Level != LogLevel.Error) continue;
                    errors++;
                    Note(firstErrors, seenErrors, e.Text);
                }
                log.Clear();
            }
            // Unlike the log, this list is not emptied, so failuresCounted carries over between
            // frames and each failure is noted once.
            var failures = host.Failures;
            for (; failuresCounted < failures.Count; failuresCounted++)
                Note(firstErrors, seenErrors, failures[failuresCounted].where + ": " + failures[failuresCounted].error);

            var gm = GameManager.instance;
            var police = PoliceManager.inst;
            if (gm != null)
            {
                maxHumans = Math.Max(maxHumans, gm.currentHumans);
                maxVehicles = Math.Max(maxVehicles, gm.currentVehicles);
            }
            if (police != null)
            {
                maxPolice = Math.Max(maxPolice, police.curPolice);
                maxPoliceCars = Math.Max(maxPoliceCars, police.curPoliceCars);
                // Each frame adds its share of a minute to the bucket of the current level; the
                // clamp keeps the index inside the five buckets.
                starMinutes[Math.Clamp(police.stars, 0, 4)] += Clock.FixedDelta / 60f;
            }
            // The stopwatch has already stopped, so the forced collections do not show in the
            // frame times, though they do count as wall time.
            if (f + 1 == warmFrame)
            {
                heapWarm = FullHeap();
                createdWarm = PoolerForAI.instance?.created ?? 0;
            }
            if ((f + 1) % (int)(60f / Clock.FixedDelta) == 0)
                Console.Error.WriteLine($"  minute {(f + 1) * Clock.FixedDelta / 60f:0} wall={wall.Elapsed.TotalMinutes:0.0}min phase={bot.Current} stars={police?.stars} max_stars={bot.MaxStars} deaths={bot.Deaths} cars={bot.CarsTaken} humans={gm?.currentHumans} vehicles={gm?.currentVehicles} police={police?.curPolice} police_cars={police?.curPoliceCars} pooled={PoolerForAI.instance?.created} errors={errors + host.Failures.Count} heap_mb={GC.GetTotalMemory(false) / 1048576.0:0.0}");
        }
        var heapEnd = FullHeap();
        var createdEnd = PoolerForAI.instance?.created ?? 0;

        result.Figure("sim_minutes", minutes);
        result.Figure("wall_minutes", Math.Round(wall.Elapsed.TotalMinutes, 1));
        result.Figure("exceptions", host.Failures.Count);
        result.Figure("log_errors", errors);
        result.Figure("log_warnings", warnings);
        result.Figure("pooled_created_at_10min", createdWarm);
        result.Figure("pooled_created_after_10min", createdEnd - createdWarm);
        result.Figure("heap_mb_at_10min", Math.Round(heapWarm / 1048576.0, 2));
        result.Figure("heap_mb_at_end", Math.Round(heapEnd / 1048576.0, 2));
        // heapWarm stays 0 when no frame ran, hence the guard against dividing by it. Otherwise a
        // heap going from 200 MB to 210 MB gives 5.
        result.Figure("heap_growth_pct", heapWarm == 0 ? 0 : Math.Round(100.0 * (heapEnd - heapWarm) / heapWarm, 1));
        result.Figure("max_stars", bot.MaxStars);
        result.Figure("rampages", bot.Rampages);
        result.Figure("star_goal_reached", bot.TimesAtGoal);
        result.Figure("stars_lost_hiding", bot.Hidden);
        result.Figure("deaths", bot.Deaths);
        result.Figure("cars_taken", bot.CarsTaken);
        result.Figure("minutes_driving", Math.Round(bot.SecondsDriving / 60f, 1));
        result.Figure("dialogues_skipped", bot.DialoguesSkipped);
        result.Figure("ammo_bought", bot.AmmoBought);
        for (var s = 1; s <= 4; s++) result.Figure("minutes_at_" + s + "_stars", Math.Round(starMinutes[s], 1));
        result.Figure("max_humans", maxHumans);
        result.Figure("max_vehicles", maxVehicles);
        result.Figure("max_police", maxPolice);
        result.Figure("max_police_cars", maxPoliceCars);
        result.Figure("physics_bodies", GameLoop.GetSystem<PhysicsSystem>()?.BodyCount ?? 0);
        result.Figure("scene_roots", Scenes.Active?.Roots.Count ?? 0);
        result.Figure("p999_ms", Math.Round(result.Percentile(99.9), 3));
        result.Figure("max_ms", Math.Round(result.Percentile(100), 3));
        result.Figure("cores", Environment.ProcessorCount);
        foreach (var e in firstErrors) Console.WriteLine("  error: " + e);
        return result;
    }

    /// <summary>Keeps the first of each distinct error (its first line), up to twenty.</summary>
    private static void Note(List<string> list, HashSet<string> seen, string text)
    {
        var line = text.Split('\n')[0];
        // The count is tested first, so once twenty are kept the set stops growing too and adds
        // nothing to the measured heap.
        if (list.Count < 20 && seen.Add(line)) list.Add(line);
    }

    private static long FullHeap()
    {
        // The first collection finds dead objects that have finalizers, the wait lets those run,
        // and the second collection frees what they were holding.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
        return GC.GetTotalMemory(true);
    }
}

using System.Diagnostics;
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Effects;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The player (driven through its input handler by scripted keys and mouse) and 100 characters ticking
/// their controllers once a frame on scripted inputs, on a walled plaza with the camera following. Times
/// whole frames. The main figures are steady play: everyone walks, runs, crouch-walks or strafes while
/// turning, with footsteps, and everyone is armed and fires at a partner whenever the weapon allows:
/// pellets, blood and bullet strikes from the effect pool, hits through armour, reloads, recoil and hand
/// IK. Half the characters stand on the player's side so the two sides' shots can hit each other; nobody
/// dies (health is out of reach). A second run switches postures every few seconds; a posture change
/// resizes the capsule, which rebuilds its physics shape, so that run reports its own allocation.
/// </summary>
public static class CharactersScenario
{
    /// <summary>A brain's share of the work: writes the character's inputs and ticks it once a frame.</summary>
    private sealed class ScriptedWalker : Component
    {
        public int seed;
        public static bool changePostures;

        /// <summary>Who this character shoots at.</summary>
        public StatesManager? partner;

        /// <summary>On the player's layer and firing with the player's mask.</summary>
        public bool playerSide;

        public static long hits;
        private StatesManager? _states;
        private float _t;

        protected override void OnFirstFrame()
        {
            _states = GetComponent<StatesManager>();
            _states!.maxHealth = 100_000_000;
            _states.Init();
            _states.curArmor = 20;
            _states.hitEvent += CountHit;
            if (playerSide)
            {
                _states.Object.Layer = Layers.Player;
                _states.ignoreLayers = Layers.PlayerShotMask;
            }
        }

        private static void CountHit(int weaponId) => hits++;

        protected override void OnFrame()
        {
            var s = _states!;
            _t += Clock.Delta;
            var posture = changePostures ? (int)(_t / 3f + seed) % 5 : seed % 4;
            s.states.isRunning = posture == 1;
            s.states.isCrouching = posture == 2;
            s.states.isAiming = posture == 3;
            var heading = seed * 37f + _t * 25f;
            var dir = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, heading, 0f));
            var moving = posture != 4;
            s.inp.moveAmount = moving ? 1f : 0f;
            s.inp.moveDirection = moving ? dir : Vector3.Zero;
            s.inp.rotateDirection = dir;
            s.inp.horizontal = moving ? MathF.Sin(_t) : 0f;
            s.inp.vertical = moving ? 1f : 0f;
            if (partner != null) s.inp.aimPosition = partner.Transform.Position + new Vector3(0f, 1.2f, 0f);
            s.inp.targetSpread = 1f;
            s.AITick(Clock.Delta);
            Fire(s);
        }

        private static void Fire(StatesManager s)
        {
            var gun = s.curWeapon;
            if (gun == null || s.states.isInteracting) return;
            if (gun.curCarrying < gun.w_actual.magazineAmmo) gun.curCarrying = gun.w_actual.magazineAmmo * 10;
            var t = Clock.RealTimeSinceStartupF;
            switch (gun.w_actual.weaponType)
            {
                case WeaponType.flame:
                    s.ShootFlame(t);
                    break;
                case WeaponType.melee:
                    s.Punch(t);
                    break;
                default:
                    s.ShootWeapon(t);
                    break;
            }
        }
    }

    private static readonly int[] Guns =
    {
        WeaponIds.Pistol, WeaponIds.Revolver, WeaponIds.Uzi, WeaponIds.Scorp, WeaponIds.Shotgun, WeaponIds.Apc9,
        WeaponIds.M16, WeaponIds.Ak47, WeaponIds.Sniper, WeaponIds.Minigun, WeaponIds.Flame, WeaponIds.Rpg, WeaponIds.Fists,
    };

    /// <summary>Keeps the player's pistol fed, so its fire never runs dry in a long run.</summary>
    private sealed class PlayerAmmo : Component
    {
        private StatesManager? _states;

        protected override void OnFirstFrame() => _states = GetComponent<StatesManager>();

        protected override void OnFrame()
        {
            var gun = _states?.curWeapon;
            if (gun != null && gun.curCarrying < 100) gun.curCarrying = 1000;
            if (_states != null) _states.curHealth = 100_000_000;
        }
    }

    public const int DefaultCount = 100;

    public static BenchResult Run() => Run(DefaultCount);

    /// <summary>The scenario with <paramref name="characters"/> armed characters besides the player.</summary>
    public static BenchResult Run(int characters)
    {
        const int warmup = 1500;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        Build(host, characters);

        var input = host.Input;
        var steady = new BenchResult("characters");
        input.Hold(Key.W);
        input.HoldMouse(MouseButton.Left);
        var rays = 0L;
        var hits = 0L;
        Measure(host, warmup, measured, steady, f =>
        {
            // The player walks a slow circle under the mouse, looking up and down, firing.
            input.MoveMouse(3f, f % 120 < 60 ? 0.4f : -0.4f);
            if (f != warmup) return;
            rays = Ballistics.RaysCast;
            hits = ScriptedWalker.hits;
        });
        var firing = ((double)(Ballistics.RaysCast - rays) / measured, (double)(ScriptedWalker.hits - hits) / measured);

        ScriptedWalker.changePostures = true;
        var changing = new BenchResult("characters-postures");
        Measure(host, 60, measured, changing, f =>
        {
            input.MoveMouse(3f, f % 120 < 60 ? 0.4f : -0.4f);
            ChangePostures(input, f);
        });

        Figures(steady, characters, firing.Item1, firing.Item2);
        steady.Figure("posture_changes_p99_ms", changing.Percentile(99));
        steady.Figure("posture_changes_alloc_b_per_frame", Math.Round(changing.AllocatedBytesPerFrame, 1));
        steady.Figure("cores", Environment.ProcessorCount);
        return steady;
    }

    /// <summary>The walled plaza, the player and <paramref name="characters"/> armed characters on their grid.</summary>
    private static ScriptedWalker[] Build(HeadlessHost host, int characters)
    {
        Layers.ConfigureCollisionMatrix();
        Input.MousePresent = true;
        ScriptedWalker.changePostures = false;
        var walkers = new ScriptedWalker[characters];
        host.LoadScene("bench-characters", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            foreach (var (x, z, w, d) in new[] { (0f, 120f, 240f, 1f), (0f, -120f, 240f, 1f), (120f, 0f, 1f, 240f), (-120f, 0f, 1f, 240f) })
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(x, 2, z);
                wall.AddComponent<BoxCollider>().Size = new Vector3(w, 4, d);
            }
            EffectPool.Build();
            var player = PlayerSetup.AddPlayer(Vector3.Zero, 0f);
            player.States.startWeaponID = WeaponIds.Pistol;
            player.States.Object.AddComponent<PlayerAmmo>();
            var looks = CharacterLooks.Pedestrians;
            for (var i = 0; i < characters; i++)
            {
                var npc = CharacterTemplates.BuildNonPlayer(looks[i % looks.Length], GridPoint(i, characters), i * 36f);
                npc.startWeaponID = Guns[i % Guns.Length];
                walkers[i] = npc.Object.AddComponent<ScriptedWalker>();
                walkers[i].seed = i;
                walkers[i].playerSide = i % 2 == 0;
            }
            // In pairs, each shooting at the other (an odd last one at the first).
            for (var i = 0; i < characters; i++) walkers[i].partner = walkers[(i ^ 1) < characters ? i ^ 1 : 0].GetComponent<StatesManager>();
        });
        // Every run starts from a compacted heap, so what an earlier run in the process left behind does not
        // scatter this one's objects.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
        return walkers;
    }

    /// <summary>Where character <paramref name="i"/> of <paramref name="count"/> starts: a square grid 8 m apart (10 by 10 for a hundred), centred on the player.</summary>
    private static Vector3 GridPoint(int i, int count)
    {
        var columns = (int)Math.Ceiling(Math.Sqrt(count));
        var half = (columns - 1) * 0.5f;
        return new Vector3((i % columns - half) * 8f, 0f, (i / columns - half) * 8f + 3f);
    }

    /// <summary>
    /// Several counts compared in one scene: the largest count is built and warmed up once, then each round
    /// gives every count a turn of ten seconds (its first characters on their own count's grid, the rest
    /// switched off, as a pool keeps them), the order turned by one each round. Turns this short see much
    /// the same load from the machine's other work, where a scene per count (<see cref="RunSeparate"/>)
    /// measures each over a minute of its own; the characters here have been switched off and on like a
    /// pool's, where there each count's are as built. Each count's line gives the median of its turns, the
    /// ratio of its cost per character to the smallest count's from those medians, and the same ratio within
    /// each round; a last turn per count changes postures.
    /// </summary>
    public static List<BenchResult> RunTurns(IReadOnlyList<int> counts, int rounds)
    {
        if (rounds <= 0) rounds = 8;
        const int warmup = 1500;
        const int settle = 240;
        const int measured = 600;
        var most = counts.Max();
        using var host = new HeadlessHost(1f / 60f);
        var walkers = Build(host, most);
        var input = host.Input;
        input.Hold(Key.W);
        input.HoldMouse(MouseButton.Left);
        var frame = 0;
        // The player walks a slow circle under the mouse, looking up and down, firing.
        void Steer() => input.MoveMouse(3f, frame++ % 120 < 60 ? 0.4f : -0.4f);
        for (var f = 0; f < warmup; f++)
        {
            Steer();
            host.RunFrame();
        }
        var runs = counts.Select(_ => new List<BenchResult>()).ToList();
        for (var r = 0; r < rounds; r++)
            for (var k = 0; k < counts.Count; k++)
            {
                var i = (k + r) % counts.Count;
                var c = counts[i];
                TakeTurn(walkers, c);
                var turn = new BenchResult("characters");
                var rays = 0L;
                var hits = 0L;
                Measure(host, settle, measured, turn, f =>
                {
                    Steer();
                    if (f != settle) return;
                    rays = Ballistics.RaysCast;
                    hits = ScriptedWalker.hits;
                });
                Figures(turn, c, (double)(Ballistics.RaysCast - rays) / measured, (double)(ScriptedWalker.hits - hits) / measured);
                runs[i].Add(turn);
            }

        var postures = new BenchResult[counts.Count];
        for (var i = 0; i < counts.Count; i++)
        {
            TakeTurn(walkers, counts[i]);
            ScriptedWalker.changePostures = true;
            postures[i] = new BenchResult("characters-postures");
            Measure(host, settle, 1200, postures[i], f =>
            {
                Steer();
                ChangePostures(input, f);
            });
            ScriptedWalker.changePostures = false;
        }
        return Lines(counts, runs, postures, rounds);
    }

    /// <summary>
    /// Several counts compared a scene each, built, warmed up and measured for twenty seconds, every count in
    /// turn once a round, the order turned by one each round so no count always comes first (or right after
    /// the biggest). Each count's line gives the median of its rounds, the ratio of its cost per character to
    /// the smallest count's from those medians, and the same ratio within each round (the counts of one round
    /// ran one after the other, under much the same load).
    /// </summary>
    public static List<BenchResult> RunSeparate(IReadOnlyList<int> counts, int rounds)
    {
        if (counts.Count == 1 && rounds <= 1) return new List<BenchResult> { Run(counts[0]) };
        if (rounds <= 0) rounds = 3;
        var runs = counts.Select(_ => new List<BenchResult>()).ToList();
        for (var r = 0; r < rounds; r++)
            for (var k = 0; k < counts.Count; k++)
            {
                var i = (k + r) % counts.Count;
                runs[i].Add(Run(counts[i]));
            }
        return Lines(counts, runs, null, rounds);
    }

    /// <summary>Switches on the first <paramref name="count"/> characters, each at its place on that count's grid, and the others off.</summary>
    private static void TakeTurn(ScriptedWalker[] walkers, int count)
    {
        for (var i = 0; i < walkers.Length; i++) walkers[i].Object.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var o = walkers[i].Object;
            o.Transform.SetPositionAndRotation(GridPoint(i, count), Rotations.Euler(0f, i * 36f, 0f));
            o.SetActive(true);
        }
    }

    private static void Figures(BenchResult r, int characters, double rays, double hits)
    {
        r.Figure("characters", characters + 1);
        r.Figure("us_per_character", Math.Round(r.Percentile(50) * 1000.0 / (characters + 1), 2));
        // The same from the thread's processor time: what the frame cost, not how long others kept the core.
        r.Figure("cpu_p50_ms", Math.Round(r.CpuPercentile(50), 3));
        r.Figure("cpu_us_per_character", Math.Round(r.CpuPercentile(50) * 1000.0 / (characters + 1), 2));
        r.Figure("rays_per_frame", Math.Round(rays, 2));
        r.Figure("hits_per_frame", Math.Round(hits, 2));
        r.Figure("frames", r.FrameCount);
    }

    private static List<BenchResult> Lines(IReadOnlyList<int> counts, List<List<BenchResult>> runs, BenchResult[]? postures, int rounds)
    {
        var smallest = 0;
        for (var i = 1; i < counts.Count; i++)
            if (counts[i] < counts[smallest]) smallest = i;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var baseLine = BenchResult.MedianOf("characters", runs[smallest]);
        var lines = new List<BenchResult>();
        for (var i = 0; i < counts.Count; i++)
        {
            var m = BenchResult.MedianOf("characters", runs[i]);
            if (postures != null)
            {
                m.Figure("posture_changes_p99_ms", postures[i].Percentile(99));
                m.Figure("posture_changes_alloc_b_per_frame", Math.Round(postures[i].AllocatedBytesPerFrame, 1));
            }
            m.Figure("rounds", rounds);
            m.Figure("p50_rounds_ms", string.Join('/', runs[i].Select(x => x.Percentile(50).ToString("0.000", inv))));
            if (i != smallest && counts[i] != counts[smallest])
            {
                var name = "ratio_" + counts[i] + "_" + counts[smallest];
                m.Figure(name, Math.Round(m.Value("us_per_character") / baseLine.Value("us_per_character"), 2));
                m.Figure("cpu_" + name, Math.Round(m.Value("cpu_us_per_character") / baseLine.Value("cpu_us_per_character"), 2));
                m.Figure(name + "_rounds", string.Join('/', Enumerable.Range(0, rounds).Select(r =>
                    (runs[i][r].Value("us_per_character") / runs[smallest][r].Value("us_per_character")).ToString("0.00", inv))));
            }
            lines.Add(m);
        }
        return lines;
    }

    private static void ChangePostures(ScriptedInput input, int f)
    {
        if (f % 240 == 120) input.Hold(Key.LeftShift);
        if (f % 240 == 200) input.Release(Key.LeftShift);
        if (f % 300 == 150) input.Press(Key.LeftControl);
        if (f % 300 == 260) input.Press(Key.LeftControl);
        if (f % 400 == 300) input.HoldMouse(MouseButton.Right);
        if (f % 400 == 380) input.ReleaseMouse(MouseButton.Right);
    }

    private static void Measure(HeadlessHost host, int warmup, int measured, BenchResult into, Action<int> script)
    {
        var sw = new Stopwatch();
        var poses = 0L;
        for (var f = 0; f < warmup + measured; f++)
        {
            script(f);
            if (f < warmup)
            {
                host.RunFrame();
                continue;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadClock.NowMs();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            cpu = ThreadClock.NowMs() - cpu;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine(into.Name + " frame " + f + " allocated " + bytes);
            into.Add(sw.Elapsed.TotalMilliseconds, bytes);
            into.AddCpu(cpu);
            poses += AnimationSystem.PosesLastFrame;
        }
        // Bodies far off hold their bones' pose between their turns: how many were posed in an average frame.
        into.Figure("poses_per_frame", Math.Round((double)poses / measured, 1));
    }
}

/*
 * Measures frame cost with many characters thinking, fighting and shooting at once. Run builds the
 * plaza, the player and the pedestrians inside the scene callback, and gives each pedestrian a
 * Role that puts its brain in the wanted state on its first frame. The warm-up frames are run
 * untimed, then the measured ones are timed along with their allocations and rays. Plaza makes the
 * colliders and the matching navigation mesh together, so the two must be changed together. The
 * layout comes from fixed seeds, which keeps it the same from run to run.
 */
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
/// The crowd: 100 pedestrians whose brains wander a walled, walkable plaza with benches and kiosks in the
/// way, and 20 more kept busy: eight fleeing (feelers steering them off the walls and each other), six
/// punchers fighting in pairs (blows landing through the limb triggers), six shooters firing at the
/// player, who stands in the middle and cannot die. Times whole frames after a warm-up.
/// </summary>
public static class CrowdScenario
{
    public const int Walkers = 100;
    public const int Runners = 8;
    public const int Fighters = 6;
    public const int Shooters = 6;

    /// <summary>Starts a brain in the state the scenario wants and keeps fighters and shooters unhurt and fed.</summary>
    private sealed class Role : Component
    {
        /// <summary>
        /// Set by Run straight after AddComponent and read once in OnFirstFrame, so a later change
        /// has no effect. The target is used only for fight and shoot.
        /// </summary>
        public AIStates state;
        public Transform? target;
        private AIManager? _brain;

        protected override void OnFirstFrame()
        {
            _brain = GetComponent<AIManager>();
            var sm = _brain!.states!;
            // Applied to each role, walkers and runners included, and before Init is called on the
            // brain.
            sm.maxHealth = 100_000_000;
            _brain.Init(null);
            // There is no case for walk: a walker stays in whatever state Init leaves it.
            switch (state)
            {
                case AIStates.run:
                    sm.inp.moveDirection = Transform.Forward;
                    _brain.fear = true;
                    _brain.ChangeAIState(AIStates.run);
                    break;
                case AIStates.fight:
                    _brain.target = target;
                    _brain.ChangeAIState(AIStates.fight);
                    break;
                case AIStates.shoot:
                    _brain.fear = true;
                    _brain.target = target;
                    _brain.ChangeAIState(AIStates.shoot);
                    break;
            }
        }

        protected override void OnFrame()
        {
            var gun = _brain!.states!.curWeapon;
            // Refills the carried ammunition once it drops below one magazine: with a magazine of
            // 12, a count of 11 becomes 120. Characters with no current weapon are passed over.
            if (gun != null && gun.curCarrying < gun.w_actual.magazineAmmo) gun.curCarrying = gun.w_actual.magazineAmmo * 10;
        }
    }

    public static BenchResult Run()
    {
        const int warmup = 1500;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        var brains = new List<AIManager>();
        host.LoadScene("bench-crowd", _ =>
        {
            // The navigation mesh and the effect pool are in place before the first character is
            // built.
            NavMesh.Active = Plaza();
            EffectPool.Build();
            var player = CharacterTemplates.BuildPlayer(Vector3.Zero, 0f);
            player.Object.AddComponent<StandingPlayer>();
            var looks = CharacterLooks.Pedestrians;
            // Each walker takes three draws, for x, z and heading, so adding or reordering a draw
            // moves the walkers that follow.
            var rng = new GameRandom(7);
            for (var i = 0; i < Walkers; i++)
            {
                var at = new Vector3(rng.Range(-100f, 100f), 0f, rng.Range(-100f, 100f));
                var b = CharacterTemplates.BuildPedestrian(looks[i % looks.Length], at, rng.Range(0f, 360f), AIAgressive.passive, "Walker " + i);
                b.Object.AddComponent<Role>().state = AIStates.walk;
                brains.Add(b);
            }
            for (var i = 0; i < Runners; i++)
            {
                // Runners start in a row from x = -60 to x = 45, each turned 45 degrees further
                // than the last, so they set off in eight different directions.
                var b = CharacterTemplates.BuildPedestrian(looks[i % looks.Length], new Vector3(-60f + i * 15f, 0f, -40f), i * 45f, AIAgressive.passive, "Runner " + i);
                b.Object.AddComponent<Role>().state = AIStates.run;
                brains.Add(b);
            }
            // Steps by two because each pass builds a pair, so Fighters has to be even. The pairs
            // stand 12 m apart, at x = 30, 42 and 54, with partners 1.4 m from each other and face
            // to face.
            for (var i = 0; i < Fighters; i += 2)
            {
                var a = CharacterTemplates.BuildPedestrian(looks[i % looks.Length], new Vector3(30f + i * 6f, 0f, 30f), 90f, AIAgressive.puncher, "Fighter " + i);
                var c = CharacterTemplates.BuildPedestrian(looks[(i + 1) % looks.Length], new Vector3(30f + i * 6f + 1.4f, 0f, 30f), 270f, AIAgressive.puncher, "Fighter " + (i + 1));
                // Roles are added once both fighters exist, since each needs the other's transform
                // as its target.
                var ra = a.Object.AddComponent<Role>();
                ra.state = AIStates.fight;
                ra.target = c.Transform;
                var rc = c.Object.AddComponent<Role>();
                rc.state = AIStates.fight;
                rc.target = a.Transform;
                brains.Add(a);
                brains.Add(c);
            }
            for (var i = 0; i < Shooters; i++)
            {
                // Six shooters at 60 degree steps close a ring of 9 m radius round the player, and
                // the added 180 turns each one inwards: the second stands at 60 and faces 240.
                var angle = i * 60f;
                var at = Vector3.Transform(new Vector3(0f, 0f, 9f), Rotations.Euler(0f, angle, 0f));
                var b = CharacterTemplates.BuildPedestrian(looks[i % looks.Length], at, angle + 180f, AIAgressive.shooter, "Shooter " + i);
                b.hashWeapon = i % 2 == 0 ? WeaponIds.Pistol : WeaponIds.Uzi;
                var r = b.Object.AddComponent<Role>();
                r.state = AIStates.shoot;
                r.target = player.Transform;
                brains.Add(b);
            }
        });

        var result = new BenchResult("crowd");
        var rays = 0L;
        var sw = new Stopwatch();
        for (var f = 0; f < warmup + measured; f++)
        {
            // Read just before the first measured frame, so rays cast in the warm-up stay out of
            // the average: 7200 rays over 1200 frames would give 6.
            if (f == warmup) rays = Ballistics.RaysCast;
            if (f < warmup)
            {
                host.RunFrame();
                continue;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Tracing happens after bytes is computed, so the text it builds is not counted in
            // this frame.
            if (bytes > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine("crowd frame " + f + " allocated " + bytes);
            result.Add(sw.Elapsed.TotalMilliseconds, bytes);
        }
        // The figures count the states brains are in after the last frame, which can differ from
        // those their roles began with. The state's number is the index, so it has to stay below
        // 10.
        var states = new int[10];
        foreach (var b in brains) states[(int)b.aiState]++;
        // The extra one is the player, who is not in the brains list.
        result.Figure("characters", brains.Count + 1);
        result.Figure("walk", states[(int)AIStates.walk]);
        result.Figure("run", states[(int)AIStates.run]);
        result.Figure("fight", states[(int)AIStates.fight]);
        result.Figure("shoot", states[(int)AIStates.shoot]);
        result.Figure("rays_per_frame", Math.Round((double)(Ballistics.RaysCast - rays) / measured, 2));
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        // The active mesh is static and would otherwise stay set for whatever runs next in the
        // process.
        NavMesh.Active = null;
        return result;
    }

    /// <summary>A walled square of 240 m with kiosks and benches scattered over it, walkable round them.</summary>
    private static NavMesh Plaza()
    {
        var ground = new SceneObject("Ground");
        // Half the 1 m thickness below zero puts the top of the ground at y = 0, where the
        // characters are placed.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        foreach (var (x, z, w, d) in new[] { (0f, 120f, 240f, 1f), (0f, -120f, 240f, 1f), (120f, 0f, 1f, 240f), (-120f, 0f, 1f, 240f) })
            Block(x, z, w, d);
        // 236 cells of 1 m run from -118 to 118, which stops the mesh 1.5 m short of the inner
        // wall faces at 119.5.
        var b = new NavMeshBuilder(-118f, -118f, 236, 236, 1f);
        b.Fill(-118f, -118f, 118f, 118f, 0, 0f);
        var rng = new GameRandom(11);
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(-100f, 100f);
            var z = rng.Range(-100f, 100f);
            // Keeps the middle open for the player and the ring of shooters: a block centred at x
            // = 15 and 6 m wide still ends at 12, outside the 9 m ring. Skipped spots are not
            // replaced, so fewer than 40 blocks may result.
            if (MathF.Abs(x) < 15f && MathF.Abs(z) < 15f) continue;
            var w = rng.Range(2f, 6f);
            var d = rng.Range(1f, 4f);
            Block(x, z, w, d);
            // Marks the block's footprint plus 0.4 m on each side over the walkable fill made
            // earlier, so paths keep off its faces: a 4 m wide block at x = 20 closes 17.6 to
            // 22.4.
            b.Fill(x - w / 2f - 0.4f, z - d / 2f - 0.4f, x + w / 2f + 0.4f, z + d / 2f + 0.4f, NavMeshBuilder.Blocked, 0f);
        }
        return b.Build();
    }

    private static void Block(float x, float z, float w, float d)
    {
        var o = new SceneObject("Block");
        // The centre at y = 1 with a height of 2 m makes the block stand on the ground.
        o.Transform.Position = new Vector3(x, 1f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(w, 2f, d);
    }
}

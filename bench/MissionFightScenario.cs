/*
 * Runs a staged fight on a headless host and records wall time and allocated bytes for 1,200
 * frames after 600 unmeasured ones. Run's scene callback creates the ground, effect pool, player,
 * enemies and helicopter; the enemies start inactive and are handed to Progress.ArmEnemy once a
 * first frame has run. Two private components keep the load steady meanwhile: Fed refills
 * ammunition and Pilot sends held keys to the helicopter. The figures added at the end describe
 * the scene as the last frame left it.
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
/// A late story mission's fight: 16 mission enemies in a ring round a player who cannot die, half turned to
/// him (they see him and shoot) and half turned away (they keep looking, once a second), and the mission's
/// helicopter climbing and flying forward under a pilot's held keys. Times whole frames after a warm-up.
/// </summary>
public static class MissionFightScenario
{
    public const int Enemies = 16;

    /// <summary>Keeps a shooter fed and unhurt.</summary>
    private sealed class Fed : Component
    {
        private StatesManager? _sm;

        protected override void OnFirstFrame()
        {
            _sm = GetComponent<StatesManager>();
            _sm!.maxHealth = 100_000_000;
            _sm.curHealth = 100_000_000;
        }

        protected override void OnFrame()
        {
            var gun = _sm!.curWeapon;
            // Tops up only when less than one magazine is carried: with a magazine of 30, a count
            // of 29 becomes 300 and is then left alone until it drops below 30 again.
            if (gun != null && gun.curCarrying < gun.w_actual.magazineAmmo) gun.curCarrying = gun.w_actual.magazineAmmo * 10;
        }
    }

    /// <summary>Holds climb for a while, then forward and a turn, as a pilot would.</summary>
    private sealed class Pilot : Component
    {
        public HelicopterController? heli;
        /// <summary>
        /// Both key sets are built once and reused, so holding keys adds no new arrays to the
        /// measured bytes.
        /// </summary>
        private readonly PressedKeyCode[] _climb = { PressedKeyCode.SpeedUpPressed };
        private readonly PressedKeyCode[] _fly = { PressedKeyCode.ForwardPressed, PressedKeyCode.RightPressed };
        private int _steps;

        protected override void OnStep()
        {
            if (heli == null) return;
            heli.OnKeyPressed(_steps++ < 200 ? _climb : _fly);
            // Clamped after the keys are applied, so a long climb cannot carry more than 22 into
            // the next step.
            if (heli.EngineForce > 22f) heli.EngineForce = 22f;
        }
    }

    public static BenchResult Run()
    {
        const int warmup = 600;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        // The scene callback fills both brains and heli, so it must have run before the arming
        // loop reads them.
        var brains = new List<AIManager>();
        HelicopterController heli = null!;
        host.LoadScene("bench-mission-fight", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
            EffectPool.Build();
            var player = CharacterTemplates.BuildPlayer(Vector3.Zero, 0f);
            player.Object.AddComponent<StandingPlayer>();
            var gm = new SceneObject("GameManager").AddComponent<GameManager>();
            gm.player = player.Transform;
            var looks = CharacterLooks.Pedestrians;
            for (var i = 0; i < Enemies; i++)
            {
                // Sixteen enemies stand 22.5 degrees apart, 14 from the player and so inside their
                // view radius of 30.
                var angle = i * 360f / Enemies;
                var at = Vector3.Transform(new Vector3(0f, 0f, 14f), Rotations.Euler(0f, angle, 0f));
                // Even ones face the player, odd ones look out.
                var b = CharacterTemplates.BuildPedestrian(looks[i % looks.Length], at, angle + (i % 2 == 0 ? 180f : 0f), AIAgressive.shooter, "Enemy " + i);
                // Enemies 0, 3, 6, 9, 12 and 15 get the rifle, which gives three to the half
                // facing the player and three to the half looking away.
                b.hashWeapon = i % 3 == 0 ? WeaponIds.Ak47 : WeaponIds.Pistol;
                b.policeReaction = false;
                var e = b.Object.AddComponent<MissionEnemy>();
                e.viewRadius = 30f;
                e.viewAngle = 120f;
                b.Object.AddComponent<Fed>();
                b.Object.SetActive(false);
                brains.Add(b);
            }
            var h = new SceneObject("Helicopter") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
            h.Transform.Position = new Vector3(60f, 0.1f, 0f);
            var body = h.AddComponent<RigidBody>();
            body.Mass = 1400f;
            body.FreezeRotation = RotationConstraints.FreezeX | RotationConstraints.FreezeZ;
            body.ContinuousCollision = true;
            // A centre at half the height puts the bottom of the box at the object's origin, 0.1
            // above the ground.
            var box = h.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1.25f, 0f);
            box.Size = new Vector3(2f, 2.5f, 4f);
            heli = h.AddComponent<HelicopterController>();
            heli.DriveVehicle = new SceneObject("PilotSeat").AddComponent<DriveVehicle>();
            new SceneObject("Pilot").AddComponent<Pilot>().heli = heli;
        });
        host.RunFrame();
        foreach (var b in brains) Progress.ArmEnemy(b.Object, 30f);

        var result = new BenchResult("mission-fight");
        var sw = new Stopwatch();
        for (var f = 0; f < warmup + measured; f++)
        {
            if (f < warmup)
            {
                host.RunFrame();
                continue;
            }
            // Counts the calling thread only; work the frame hands to other threads shows in the
            // time but not in the bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Printed after the bytes are read, and the next frame takes a new starting value, so
            // tracing does not count itself.
            if (bytes > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine("mission-fight frame " + f + " allocated " + bytes);
            result.Add(sw.Elapsed.TotalMilliseconds, bytes);
        }
        var shooting = 0;
        foreach (var b in brains)
            if (b.aiState == AIStates.shoot) shooting++;
        result.Figure("enemies", Enemies);
        result.Figure("shooting", shooting);
        result.Figure("heli_height", Math.Round(heli.Transform.Position.Y, 1));
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }
}

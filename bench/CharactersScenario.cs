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
/// 60 armed characters in two lines facing each other across a yard, each firing its weapon at the one
/// opposite every frame the fire rate allows: hit-scan pellets, blood and bullet strikes from the effect
/// pool, hits through armour, reloads, recoil and hand IK, with walls behind to catch the misses. Nobody
/// dies (health is out of reach), so the whole run is steady state. Times whole frames.
/// </summary>
public static class CharactersScenario
{
    private static readonly int[] Guns =
    {
        WeaponIds.Pistol, WeaponIds.Revolver, WeaponIds.Uzi, WeaponIds.Scorp, WeaponIds.Shotgun, WeaponIds.Apc9,
        WeaponIds.M16, WeaponIds.Ak47, WeaponIds.Sniper, WeaponIds.Minigun, WeaponIds.Flame, WeaponIds.Rpg,
    };

    /// <summary>Fires at the character opposite as a brain would: aim, tick, shoot, reload when empty.</summary>
    private sealed class Gunner : Component
    {
        public StatesManager? opponent;

        /// <summary>Stands on the player's side: on its layer and firing with its mask, so the two lines can hit each other.</summary>
        public bool playerSide;

        public static long hits;
        private StatesManager? _sm;

        protected override void OnFirstFrame()
        {
            _sm = GetComponent<StatesManager>();
            _sm!.maxHealth = 100_000_000;
            _sm.Init();
            _sm.curArmor = 20;
            if (playerSide)
            {
                _sm.Object.Layer = Layers.Player;
                _sm.ignoreLayers = Layers.PlayerShotMask;
            }
            _sm.hitEvent += CountHit;
        }

        private static void CountHit(int weaponId) => hits++;

        protected override void OnFrame()
        {
            var sm = _sm!;
            var target = opponent!.Transform.Position + new Vector3(0f, 1.2f, 0f);
            sm.states.isAiming = true;
            sm.inp.aimPosition = target;
            sm.inp.rotateDirection = target - sm.Transform.Position;
            sm.inp.targetSpread = 1f;
            sm.AITick(Clock.Delta);
            var gun = sm.curWeapon!;
            if (gun.curCarrying < gun.w_actual.magazineAmmo) gun.curCarrying = gun.w_actual.magazineAmmo * 10;
            if (sm.states.isInteracting) return;
            if (gun.w_actual.weaponType == WeaponType.flame) sm.ShootFlame(Clock.RealTimeSinceStartupF);
            else sm.ShootWeapon(Clock.RealTimeSinceStartupF);
        }
    }

    public static BenchResult Run()
    {
        const int perSide = 30;
        const int warmup = 300;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        var looks = CharacterLooks.Pedestrians;
        host.LoadScene("bench-characters", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            foreach (var z in new[] { -12f, 22f })
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(0f, 3f, z);
                wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 6f, 1f);
            }
            EffectPool.Build();
            var south = new StatesManager[perSide];
            var north = new StatesManager[perSide];
            for (var i = 0; i < perSide; i++)
            {
                var x = (i - perSide * 0.5f) * 2.2f;
                south[i] = Armed(looks[i % looks.Length], new Vector3(x, 0f, 0f), 0f, Guns[i % Guns.Length], "South " + i);
                north[i] = Armed(looks[(i + 3) % looks.Length], new Vector3(x + 0.8f, 0f, 10f), 180f, Guns[(i + 5) % Guns.Length], "North " + i);
            }
            for (var i = 0; i < perSide; i++)
            {
                var g = south[i].Object.AddComponent<Gunner>();
                g.opponent = north[i];
                g.playerSide = true;
                north[i].Object.AddComponent<Gunner>().opponent = south[i];
            }
        });
        host.RunFrames(warmup);

        var result = new BenchResult("characters");
        var watch = new Stopwatch();
        var rays = Ballistics.RaysCast;
        var hits = Gunner.hits;
        for (var f = 0; f < measured; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            GameLoop.RunFrame(host.FrameTime);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine("frame " + f + " allocated " + bytes);
            result.Add(watch.Elapsed.TotalMilliseconds, bytes);
        }
        result.Figure("characters", perSide * 2);
        result.Figure("rays_per_frame", (double)(Ballistics.RaysCast - rays) / measured);
        result.Figure("hits_per_frame", (double)(Gunner.hits - hits) / measured);
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    private static StatesManager Armed(CharacterLook look, Vector3 position, float yaw, int weapon, string name)
    {
        var sm = CharacterTemplates.BuildNonPlayer(look, position, yaw, name);
        sm.startWeaponID = weapon;
        return sm;
    }
}

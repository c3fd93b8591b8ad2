/*
 * Checks what pulling the trigger does: fire rate, ammunition, reloading, dry clicks, pellet rays,
 * spread and impact effects. Shooter builds the usual scene, with a wall whose face is 20 m ahead,
 * and readies the weapon. The tests call ShootWeapon with a time of their own choosing, so the
 * gaps between shots do not depend on frames. Rays are counted through a running total in
 * Ballistics, and impacts are found as the latest copy in the effect pool's rings.
 */
using System.Numerics;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class ShootingTests
{
    /// <summary>A bare shooter at the origin facing +z, armed with <paramref name="id"/>, a wall 20 m ahead and the effect pool.</summary>
    private static (HeadlessHost host, StatesManager sm, ResourcesManager rm) Shooter(int id, bool isAI = false)
    {
        var host = Host();
        var rm = Bare();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            // The wall is 1 m thick and centred at 20.5, which puts its near face at exactly 20.
            Wall("Target Wall", new Vector3(0, 5, 20.5f), new Vector3(60, 10, 1));
            Effects();
            sm = Arm(rm, Vector3.Zero, isAI, humanoid: false, startWeapon: id);
        });
        host.RunFrame();
        sm.Init();
        ShoulderHeightPivot(sm);
        // Clears whatever interaction Init may have begun, so tests that check the flag see only
        // what their own calls set.
        sm.states.isInteracting = false;
        sm.inp.aimPosition = new Vector3(0, 0, 20f);
        return (host, sm, rm);
    }

    [Theory]
    [InlineData(WeaponIds.Minigun, 0.0)]
    [InlineData(WeaponIds.Minigun, 100_000.0)]
    [InlineData(WeaponIds.Pistol, 0.0)]
    [InlineData(WeaponIds.Pistol, 1_000_000.0)]
    public void Fire_rate_holds_at_the_shot_clocks_resolution(int id, double clockStart)
    {
        var (host, sm, _) = Shooter(id);
        using var _ = host;
        var rate = sm.curWeapon!.w_actual.fireRate;
        // Enough for the whole run, so no reload interrupts the fire.
        sm.curWeapon.curAmmo = 100_000;
        var times = new List<float>();
        // Fire is held and tried every millisecond of real time, read through the game's float clock.
        for (var ms = 0; ms < 3000; ms++)
        {
            // A float clock gets coarser as it grows: near 100,000 its steps are about 0.008 s and
            // near 1,000,000 they are 0.0625 s. Many tries in a row then carry the same time.
            var t = (float)(clockStart + ms / 1000.0);
            if (sm.ShootWeapon(t)) times.Add(t);
        }
        // The distance from the end time to the next float, but no finer than the millisecond
        // between tries.
        var resolution = MathF.Max(0.001f, MathF.BitIncrement((float)clockStart + 3f) - ((float)clockStart + 3f));
        // A shot may come late by one clock step and one try, which sets the fewest shots allowed.
        // The most is one per interval plus the shot at the very start.
        Assert.True(times.Count >= (int)(3f / (rate + resolution + 0.001f)), $"{times.Count} shots");
        Assert.True(times.Count <= (int)(3f / rate) + 1, $"{times.Count} shots");
        for (var i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] > rate);
    }

    [Fact]
    public void An_empty_magazine_reloads_instead_of_firing()
    {
        var (host, sm, _) = Shooter(WeaponIds.Ak47);
        using var _ = host;
        var gun = sm.curWeapon!;
        gun.curAmmo = 0;
        gun.curCarrying = 50;

        // The call reports no shot, but it has already reloaded: 30 of the 50 spare rounds are in
        // the magazine and 20 are left.
        Assert.False(sm.ShootWeapon(10f));

        Assert.Equal(30, gun.curAmmo);
        Assert.Equal(20, gun.curCarrying);
        Assert.True(sm.states.isInteracting);
        Assert.Equal(StatesManager.ReloadTime, sm.timeInteraction);
    }

    /// <summary>
    /// The rounds moved are the smaller of the free space and the spare. With 5 in the magazine and
    /// 40 spare, 25 move, leaving 30 and 15.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 25, 0)]
    [InlineData(5, 40, 30, 15)]
    [InlineData(0, 30, 30, 0)]
    [InlineData(29, 1, 30, 0)]
    [InlineData(30, 10, 30, 10)] // a full magazine is left alone
    public void Reload_fills_the_magazine_from_the_spare_rounds(int inMagazine, int spare, int magazineAfter, int spareAfter)
    {
        var (host, sm, _) = Shooter(WeaponIds.M16);
        using var _ = host;
        sm.curWeapon!.curAmmo = inMagazine;
        sm.curWeapon.curCarrying = spare;
        sm.Reload();
        Assert.Equal(magazineAfter, sm.curWeapon.curAmmo);
        Assert.Equal(spareAfter, sm.curWeapon.curCarrying);
        // Reloading takes time only if there was room in the magazine.
        Assert.Equal(inMagazine < 30, sm.states.isInteracting);
    }

    [Fact]
    public void An_empty_gun_with_nothing_to_reload_clicks_every_eight_tenths_and_never_fires()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            var lib = new SceneObject("library");
            lib.SetActive(false);
            // Uses the real catalogue because the click is heard through the weapon model's audio
            // source.
            sm = Arm(WeaponCatalog.Build(lib.Transform), Vector3.Zero, false, humanoid: false, startWeapon: WeaponIds.Pistol);
        });
        host.RunFrame();
        sm.Init();
        var gun = sm.curWeapon!;
        gun.curAmmo = 0;
        gun.curCarrying = 0;
        var shots = 0;
        sm.shootEvent += (_, _, _, _) => shots++;
        var clicks = 0;
        var source = gun.w_hook!.Source!;
        // Fire held for 4 s at 50 frames a second.
        for (var f = 0; f < 200; f++)
        {
            // The test never ticks the character, so it has to supply the frame time itself.
            sm.delta = Clock.FixedDelta;
            var before = source.oneShots.Count;
            sm.ShootWeapon(f * Clock.FixedDelta);
            if (source.oneShots.Count > before) clicks++;
        }
        Assert.Equal(0, shots);
        // The last try is at 3.98 s. Four clicks fit a first one after about 0.8 s of waiting; a
        // click right at the start would make five.
        Assert.Equal(4, clicks);
        Assert.Equal(0, gun.curAmmo);
    }

    [Fact]
    public void A_shotgun_blast_casts_a_ray_per_pellet_and_each_pellet_hurts_whoever_it_strikes()
    {
        using var host = Host();
        var rm = Bare();
        // The spec is changed before anyone is armed with it. Without random damage each pellet
        // takes exactly 5, so health can be worked out from the hit count.
        var gun = Spec(rm, WeaponIds.Shotgun);
        gun.bulletAmount = 6;
        gun.spread = WeaponCatalogData.SpreadFor(10f, gun.range);
        gun.damage = 5f;
        gun.randomDamage = 0f;
        StatesManager shooter = null!;
        var victims = new List<StatesManager>();
        Load(host, () =>
        {
            Ground();
            Effects();
            shooter = Arm(rm, Vector3.Zero, false, humanoid: false, startWeapon: WeaponIds.Shotgun);
            for (var i = -1; i <= 1; i++)
            {
                victims.Add(Arm(rm, new Vector3(i * 0.6f, 0, 2.5f), true, yaw: 180f, humanoid: false));
            }
        });
        host.RunFrame();
        shooter.Init();
        ShoulderHeightPivot(shooter);
        foreach (var v in victims) v.Init();
        // Held in place, so that one pellet's push cannot move a body out of another's way.
        foreach (var v in victims) v.rigid!.IsKinematic = true;
        var hits = new int[victims.Count];
        for (var i = 0; i < victims.Count; i++)
        {
            var k = i;
            victims[i].hitEvent += _ => hits[k]++;
        }
        shooter.inp.aimPosition = new Vector3(-0.15f, 1.0f, 2.5f);
        shooter.inp.targetSpread = 1f;
        var rays = Ballistics.RaysCast;

        Assert.True(shooter.ShootWeapon(5f));

        // The counter runs on across tests, so only its growth since just before the shot counts.
        Assert.Equal(6, Ballistics.RaysCast - rays);
        Assert.Equal(6, hits.Sum());
        // Which pellet strikes whom is random. The total is fixed at six, and the spread must
        // reach at least two of the three bodies.
        Assert.True(hits.Count(h => h > 0) >= 2, string.Join(",", hits));
        for (var i = 0; i < victims.Count; i++) Assert.Equal(100 - 5 * hits[i], victims[i].curHealth);
    }

    /// <summary>
    /// Moves on by a second per shot and is shared by all calls, so each shot comes well after the
    /// one before, whichever shooter fires it.
    /// </summary>
    private static float _clock = 1000f;

    /// <summary>Where the pellets of many single shots land on the wall, as the largest angle off the aim line.</summary>
    private static float WidestMiss(StatesManager sm, float targetSpread, float distance, int shots)
    {
        var ring = ObjectPooler.instance!.poolDictionaty["Hit"];
        var widest = 0f;
        // Angles are measured from half a metre in front of the aim pivot.
        var o = sm.a_hook!.aimPivot!.Position + sm.a_hook.aimPivot.Forward * 0.5f;
        var aim = new Vector3(0, 1f, distance);
        for (var i = 0; i < shots; i++)
        {
            // Set again for each shot, because ShootWeapon can write a changed factor back.
            sm.inp.targetSpread = targetSpread;
            sm.inp.aimPosition = aim;
            sm.curWeapon!.curAmmo = 10;
            Assert.True(sm.ShootWeapon(_clock += 1f));
            // The newest spark is at the back of the ring and marks where this shot landed.
            var p = ring.Last().Transform.Position;
            widest = MathF.Max(widest, Maths.Angle(aim - o, p - o));
        }
        return widest;
    }

    [Fact]
    public void Spread_grows_with_the_aim_circle_and_keeps_its_angle_at_any_distance()
    {
        var (host, sm, _) = Shooter(WeaponIds.Uzi);
        using var _ = host;
        var resting = WidestMiss(sm, 0.8f, 20f, 120);
        var moving = WidestMiss(sm, 1.8f, 20f, 120);
        // The factors differ by 2.25 times. Asking for only 1.6 leaves room for chance in the
        // widest of 120 shots.
        Assert.True(moving > resting * 1.6f, $"resting {resting}°, moving {moving}°");
        // The uzi scatters about ±2° at rest: a corner of the offset box reaches a little past that.
        Assert.InRange(resting, 1.2f, 3.6f);

        var (host2, near, _) = Shooter(WeaponIds.Uzi);
        using var __ = host2;
        // Its near face is at 8 m and hides the far wall. Both earlier measurements are finished
        // by now, since WidestMiss looks up the pool through a static instance and this scene has
        // a pool of its own.
        Wall("Near Wall", new Vector3(0, 5, 8.5f), new Vector3(60, 10, 1));
        host2.RunFrame();
        var close = WidestMiss(near, 0.8f, 8f, 120);
        // A scatter fixed in metres would look 2.5 times as wide at 8 m as at 20 m, well outside
        // this range.
        Assert.InRange(close, resting * 0.6f, resting * 1.5f);
    }

    [Fact]
    public void A_weak_spread_factor_counts_as_one()
    {
        var (host, sm, _) = Shooter(WeaponIds.Pistol);
        using var _ = host;
        sm.inp.targetSpread = 0.05f;
        sm.ShootWeapon(3f);
        // The raised factor is stored back in the input, not just used for the one shot.
        Assert.Equal(1f, sm.inp.targetSpread);
    }

    [Fact]
    public void Grenades_and_rockets_fire_no_hit_scan_pellets()
    {
        var (host, sm, _) = Shooter(WeaponIds.Rpg);
        using var _ = host;
        var rays = Ballistics.RaysCast;
        Assert.True(sm.ShootWeapon(4f));
        // One shot empties the launcher, which proves that it fired although no ray was cast.
        Assert.Equal(0, sm.curWeapon!.curAmmo);
        Assert.Equal(rays, Ballistics.RaysCast);
    }

    [Fact]
    public void Hits_on_people_bleed_and_hits_on_walls_strike_sparks()
    {
        var (host, sm, rm) = Shooter(WeaponIds.Sniper);
        using var _ = host;
        StatesManager victim = null!;
        victim = Arm(rm, new Vector3(0, 0, 10), true, yaw: 180, humanoid: false);
        host.RunFrame();
        victim.Init();
        var blood = ObjectPooler.instance!.poolDictionaty["Blood"];
        var hit = ObjectPooler.instance.poolDictionaty["Hit"];

        sm.inp.aimPosition = new Vector3(0, 1f, 10f);
        sm.inp.targetSpread = 0.8f;
        Assert.True(sm.ShootWeapon(10f));
        var drop = blood.Last();
        Assert.True(drop.ActiveSelf);
        // The blood appears on the front of the body, a little short of its centre at z = 10.
        Assert.InRange(drop.Transform.Position.Z, 9.5f, 10f);
        // The spray faces back along the surface's normal, toward the shooter.
        Assert.True(drop.Transform.Forward.Z < -0.5f);
        Assert.True(victim.curHealth < 100);

        // On the way to x = 3 the line passes the victim's distance at about x = 1.5, so the shot
        // misses the body and reaches the wall.
        sm.inp.aimPosition = new Vector3(3f, 1f, 20f);
        Assert.True(sm.ShootWeapon(20f));
        Assert.True(hit.Last().ActiveSelf);
        Assert.InRange(hit.Last().Transform.Position.Z, 19.9f, 20.1f);
    }
}

/*
 * Checks what hits, explosions, fire and death do to a character's health, armour, events and
 * ragdoll. Setup arms an AI victim and makes a gun from the pistol's data with the damage a test
 * asks for. The tests call the victim's damage methods directly, so no shot has to be fired or
 * aimed. Where an effect takes time, such as burning or falling, the host is run before the result
 * is read.
 */
using System.Numerics;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class DamageTests
{
    /// <summary>
    /// Returns the host for the caller to dispose. The gun is a bare RuntimeWeapon holding its
    /// weapon data, since a hit delivered by hand needs no model in the scene.
    /// </summary>
    private static (HeadlessHost host, StatesManager victim, RuntimeWeapon gun) Setup(float damage, float randomDamage = 0f, bool humanoid = false)
    {
        var host = Host();
        var rm = Bare();
        StatesManager victim = null!;
        Load(host, () =>
        {
            Ground();
            victim = Arm(rm, Vector3.Zero, isAI: true, humanoid: humanoid);
        });
        host.RunFrame();
        // Called after the first frame, before a test sets its own health or armour.
        victim.Init();
        var w = Spec(rm, WeaponIds.Pistol);
        w.damage = damage;
        w.randomDamage = randomDamage;
        return (host, victim, new RuntimeWeapon { w_actual = w });
    }

    /// <summary>
    /// The damage is rounded before the armour takes its share: 2.5 becomes 2, armour 1 takes one
    /// and health the other, leaving 99. Rounding after the armour would turn 1.5 into 2 and leave
    /// 98.
    /// </summary>
    [Theory]
    [InlineData(25f, 10, 100, 85, 0)] // armour 10 takes 10, health the other 15
    [InlineData(25f, 30, 100, 100, 5)] // armour 30 takes it all
    [InlineData(25f, 25, 100, 100, 0)]
    [InlineData(16.5f, 0, 100, 84, 0)] // a half goes to the even neighbour
    [InlineData(17.5f, 0, 100, 82, 0)]
    [InlineData(2.5f, 1, 100, 99, 0)]
    [InlineData(0.4f, 0, 100, 100, 0)]
    public void A_hit_goes_through_armour_first_and_rounds_half_to_even(float damage, int armour, int health, int healthLeft, int armourLeft)
    {
        var (host, victim, gun) = Setup(damage);
        using var _ = host;
        victim.curArmor = armour;
        victim.curHealth = health;
        var reported = new List<int>();
        victim.hitEvent += id => reported.Add(id);

        victim.GetHit(gun, true, 1);

        Assert.Equal(healthLeft, victim.curHealth);
        Assert.Equal(armourLeft, victim.curArmor);
        // The event carries the weapon's id and fires once per hit, even when the damage rounds to
        // nothing or the armour takes it all.
        Assert.Equal(new[] { WeaponIds.Pistol }, reported);
    }

    [Fact]
    public void Random_damage_stays_within_its_spread_around_the_weapon_damage()
    {
        var (host, victim, gun) = Setup(20f, 3f);
        using var _ = host;
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // Refilled before each hit, so the victim survives all 300 and the loss is that hit's
            // damage alone.
            victim.curHealth = 1000;
            victim.GetHit(gun, false, 1);
            seen.Add(1000 - victim.curHealth);
        }
        // 20 ± 3 gives whole numbers from 17 to 23, seven in all, of which at least five must turn
        // up.
        Assert.All(seen, d => Assert.InRange(d, 17, 23));
        Assert.True(seen.Count >= 5, "damage should vary over the range");
    }

    [Fact]
    public void Invulnerable_characters_take_no_bullets_blows_explosions_or_fire()
    {
        var (host, victim, gun) = Setup(50f);
        using var _ = host;
        victim.godMod = true;
        var hits = 0;
        victim.hitEvent += _ => hits++;

        victim.GetHit(gun, true, 1);
        victim.ExplosionHit(80f, true, true);
        victim.FlameHit();
        // Burning takes health over time, so a second passes before the health is read.
        host.RunSeconds(1f);

        Assert.Equal(100, victim.curHealth);
        Assert.Equal(0, hits);
        Assert.False(victim.IsBurning);
    }

    [Fact]
    public void Death_turns_the_ragdoll_on_once_and_fires_the_death_event_once()
    {
        var (host, victim, gun) = Setup(60f, humanoid: true);
        using var _ = host;
        var deaths = 0;
        var hits = 0;
        victim.deathEvent += () => deaths++;
        victim.hitEvent += _ => hits++;
        Assert.True(victim.RagdollCount > 5);

        // 60 damage leaves 40 health, so the first hit wounds and the second kills. The third hit
        // and the vehicle death reach a dead victim and must raise no event, hence two hits and
        // one death.
        victim.GetHit(gun, true, 1);
        Assert.False(victim.states.isDead);
        victim.GetHit(gun, true, 1);
        victim.GetHit(gun, true, 1);
        victim.DeathInVehicle(true);

        Assert.True(victim.states.isDead);
        Assert.Equal(1, deaths);
        Assert.Equal(2, hits);
        Assert.True(victim.aiManager!.dead);
        
        // Animator, hook and controller must let go of the body, or they would work against the
        // physics that now moves the bones.
        Assert.False(victim.anim!.Enabled);
        Assert.False(victim.a_hook!.Enabled);
        Assert.False(victim.controllerCollider!.Enabled);
        Assert.True(victim.rigid!.IsKinematic);
        for (var i = 0; i < victim.RagdollCount; i++)
        {
            // Each ragdoll part must be moved by physics and be solid, so that the body can fall
            // and rest on the ground.
            Assert.False(victim.RagdollRigid(i).IsKinematic);
            Assert.False(victim.RagdollCollider(i).IsTrigger);
        }

        // The bones fall under physics: the hips drop toward the ground.
        var hips = victim.anim.GetBoneTransform(HumanBone.Hips)!;
        var before = hips.Position.Y;
        host.RunSeconds(1.5f);
        Assert.True(hips.Position.Y < before - 0.4f, $"hips stayed at {hips.Position.Y} from {before}");
    }

    [Fact]
    public void Five_quick_flame_contacts_burn_five_ticks_for_forty_health_past_the_armour()
    {
        var (host, victim, _) = Setup(0f);
        using var __ = host;
        victim.curArmor = 50;
        // Five contacts in a row, with no frame between them, add up to five ticks of burning.
        for (var i = 0; i < 5; i++) victim.FlameHit();
        Assert.True(victim.IsBurning);

        host.RunSeconds(0.5f);
        Assert.True(victim.IsBurning);
        host.RunSeconds(0.7f);

        // Five ticks of 8 take 40 from 100, and the armour is left untouched.
        Assert.Equal(60, victim.curHealth);
        Assert.Equal(50, victim.curArmor);
        Assert.False(victim.IsBurning);

        // A later contact starts burning again.
        victim.FlameHit();
        host.RunSeconds(0.5f);
        // Half a second after the new contact one tick has landed: 60 − 8 = 52.
        Assert.Equal(52, victim.curHealth);
    }

    [Fact]
    public void The_player_dying_on_foot_and_in_a_car_sends_its_cause_once()
    {
        using var host = Host();
        var rm = Bare();
        StatesManager player = null!;
        Load(host, () => player = Arm(rm, Vector3.Zero, isAI: false, humanoid: false));
        host.RunFrame();
        player.Init();
        var sent = new List<string>();
        // A named function, so that the same handler can be removed again in the finally block.
        void Record(string e) => sent.Add(e);
        Analytics.Sent += Record;
        try
        {
            player.ExplosionHit(150f, false, true);
            // The second blast hits a player who is already dead and must send nothing more.
            player.ExplosionHit(150f, false, true);
            Assert.Equal(new[] { "death_from_explosion", "death_without_mis" }, sent);

            sent.Clear();
            // Init brings the dead player back to life, so the second cause of death can be tested
            // on the same character.
            player.Init();
            player.curHealth = 100;
            player.DeathInVehicle(false);
            player.DeathInVehicle(false);
            Assert.Equal(new[] { "death_in_car" }, sent);
        }
        finally
        {
            // The event is static; a handler left on it would go on recording from other tests.
            Analytics.Sent -= Record;
        }
    }
}

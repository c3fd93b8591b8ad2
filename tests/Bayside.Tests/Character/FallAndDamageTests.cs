/*
 * Checks what falls, blasts and death do to a character's health, armour, body and ragdoll. The
 * fall tests let the body drop on to the ground, and the player's expected loss is worked out from
 * the heights FallRecorder saw. The damage tests call ExplosionHit directly, after Init and with
 * health and armour set by hand, so each case starts from known numbers and needs no physics.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Character.CharacterFixture;

namespace Bayside.Tests.Character;

public sealed class FallAndDamageTests
{
    /// <summary>Records where the tracked fall began and where it ended, since the character clears it on landing.</summary>
    private sealed class FallRecorder : Component
    {
        public StatesManager? states;
        /// <summary>
        /// NaN stands for not seen yet in both fields. Each is written once, so a second fall or a
        /// bounce can't overwrite the first.
        /// </summary>
        public float start = float.NaN;
        public float end = float.NaN;

        protected override void OnAfterFrame()
        {
            if (states!.IsFalling && float.IsNaN(start)) start = states.FallStartHeight;
            // The end is taken in the first frame without falling after a start was seen, so
            // standing about before the drop records nothing.
            if (!states.IsFalling && !float.IsNaN(start) && float.IsNaN(end)) end = states.Transform.Position.Y;
        }
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(8f)]
    public void Player_loses_health_by_the_measured_drop(float height)
    {
        using var host = Host();
        StatesManager sm = null!;
        FallRecorder rec = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, height, 0));
            Drive(sm);
            rec = sm.Object.AddComponent<FallRecorder>();
            rec.states = sm;
        });
        host.RunFrame();
        // The first wait makes sure the body is really dropping, the second that it has landed.
        // Both are limited in frames, so a body that never falls or never lands fails the test
        // instead of hanging it.
        Assert.True(host.RunUntil(() => sm.rigid!.Velocity.Y < -1f, 200));
        Assert.True(host.RunUntil(() => !float.IsNaN(rec.end), 400));

        // The drop counts from where the body first sank faster than 4 m/s, about 0.8 m below the start.
        var drop = rec.start - rec.end;
        // With gravity near 9.81, 4 m/s is reached after 16 / 19.62 = 0.82 m. The range leaves
        // room for the speed being sampled in steps.
        Assert.InRange(height - rec.start, 0.7f, 0.95f);
        // The first 2 m are free and each further metre costs 33. From 5 m about 4.2 m count,
        // which costs 4.2 * 33 - 66, about 73. From 8 m the cost is about 172, and the next check
        // expects health to go below zero rather than stop there.
        var expected = drop > 2f ? Maths.RoundToInt(drop * 33f - 66f) : 0;
        Assert.Equal(100 - expected, sm.curHealth);
        if (height >= 5f) Assert.True(expected > 0);
    }

    [Fact]
    public void Non_player_characters_take_no_fall_damage()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 8, 0), isAI: true);
        });
        host.RunFrame();
        sm.Init();
        for (var i = 0; i < 200; i++)
        {
            // The test ticks this character itself, ahead of each frame. A player loses about 172
            // from the same 8 m, so an untouched 100 can't come from too short a drop.
            sm.AITick(Clock.FixedDelta);
            host.RunFrame();
        }
        Assert.Equal(100, sm.curHealth);
        Assert.False(sm.IsFalling);
    }

    [Theory]
    [InlineData(16.5f, 0, 84, 0)] // halves go to the even neighbour
    [InlineData(17.5f, 0, 82, 0)]
    [InlineData(25f, 10, 85, 0)] // armour 10 takes 10, health the other 15
    [InlineData(25f, 30, 100, 5)] // armour 30 takes it all
    [InlineData(0.4f, 0, 100, 0)]
    public void Explosion_style_damage_rounds_and_goes_through_armour_first(float damage, int armour, int health, int armourLeft)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () => sm = Spawn(new Vector3(0, 0, 0)));
        host.RunFrame();
        sm.Init();
        sm.curHealth = 100;
        sm.curArmor = armour;
        var hits = 0;
        sm.hitEvent += _ => hits++;

        sm.ExplosionHit(damage, false, false);

        Assert.Equal(health, sm.curHealth);
        Assert.Equal(armourLeft, sm.curArmor);
        // Each call raises the event once, even when 0.4 rounds to no damage or the armour takes
        // everything.
        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 100)]
    public void Invulnerability_stops_real_explosions_but_not_falls(bool realExplosion, int health)
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () => sm = Spawn(new Vector3(0, 0, 0)));
        host.RunFrame();
        sm.Init();
        sm.curHealth = 100;
        sm.godMod = true;
        // The last argument decides the case: with godMod on, a blast marked as real does nothing,
        // while the same 40 without the mark takes health from 100 to 60.
        sm.ExplosionHit(40f, false, realExplosion);
        Assert.Equal(health, sm.curHealth);
    }

    [Fact]
    public void Death_is_processed_once_and_ragdolls_the_body_but_never_hides_the_model()
    {
        using var host = Host();
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground();
            sm = Spawn(new Vector3(0, 0.05f, 0), isAI: true, withModel: true);
        });
        host.RunFrame();
        sm.Init();
        var deaths = 0;
        sm.deathEvent += () => deaths++;

        // Both hits are deadly and no frame runs between them, so the second finds a character
        // already marked dead and must not raise deathEvent again.
        sm.ExplosionHit(150f, true, true);
        sm.ExplosionHit(150f, true, true);

        Assert.True(sm.states.isDead);
        Assert.Equal(1, deaths);
        Assert.True(sm.activeModel!.ActiveSelf);
        Assert.False(sm.Transform.GetChild(1).Object.ActiveSelf);
        // The character's own collider goes off and its body turns kinematic while the bones
        // become solid and free to move, so the ragdoll alone carries the physics of the corpse.
        Assert.False(sm.controllerCollider!.Enabled);
        Assert.True(sm.rigid!.IsKinematic);
        for (var i = 0; i < sm.RagdollCount; i++)
        {
            Assert.True(sm.RagdollCollider(i).Enabled);
            Assert.False(sm.RagdollCollider(i).IsTrigger);
            Assert.False(sm.RagdollRigid(i).IsKinematic);
        }

        // A pooled character comes back whole with a new Init.
        sm.Init();
        Assert.False(sm.states.isDead);
        Assert.Equal(100, sm.curHealth);
        Assert.False(sm.rigid.IsKinematic);
        Assert.True(sm.controllerCollider.Enabled);
        for (var i = 0; i < sm.RagdollCount; i++) Assert.True(sm.RagdollRigid(i).IsKinematic);
    }
}

/*
 * Plays fist fights and gunfights in a BrainRig and checks who is hit, how often and from how far,
 * then how a runner steers around obstacles. A brain is started first and then provoked with
 * Reaction, by a punch or by a change of state; after that the host runs frames. Hits are counted
 * through hitEvent and shots through the fall in ammunition. Positions are set by hand between
 * phases, because the characters move by themselves while frames run.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>Punchers closing in and landing one blow per swing, the player's fists, and shooters' range and line of fire.</summary>
public sealed class FightTests
{
    [Fact]
    public void A_puncher_closes_in_and_each_swing_lands_at_most_once()
    {
        AIManager puncher = null!;
        // Placed 7 m off and facing sideways, so it has to turn and walk before it can strike.
        using var rig = new BrainRig(r => puncher = r.Npc(new Vector3(1f, 0f, 7f), AIAgressive.puncher, yaw: 90f, humanoid: true), humanoid: true);
        rig.Start(puncher);
        var hits = 0;
        rig.Player.hitEvent += _ => hits++;
        puncher.Reaction(rig.Player.Transform, null, false, true);

        var swings = 0;
        var last = puncher.p;
        var closest = float.MaxValue;
        // 720 frames, 12 s at 60 frames a second.
        for (var f = 0; f < 60 * 12; f++)
        {
            rig.Host.RunFrame();
            // The first 20 frames count neither towards the swings nor towards the closest
            // distance.
            if (f < 20) continue;
            // A swing is counted when the polled value drops back to zero, not on every frame it
            // stays there.
            if (puncher.p == 0f && last != 0f) swings++;
            last = puncher.p;
            // The compared value is a squared distance, hence the root before it is checked in
            // metres.
            closest = MathF.Min(closest, MathF.Sqrt(puncher.mag));
        }
        Assert.Equal(AIStates.fight, puncher.aiState);
        Assert.InRange(closest, 1.0f, 1.62f);
        Assert.True(swings >= 3, "swings " + swings);
        // One swing may miss: with 5 swings, 4 or 5 hits pass, and a sixth would mean a swing
        // landed twice.
        Assert.True(hits >= swings - 1 && hits <= swings, "hits " + hits + " swings " + swings);
        // A blow costs 8 to 12 points, so 5 hits must have taken between 40 and 60.
        Assert.InRange(rig.Player.maxHealth - rig.Player.curHealth, hits * 8, hits * 12);
        // Its own limbs never hurt itself.
        Assert.Equal(puncher.states!.maxHealth, puncher.states.curHealth);
    }

    [Fact]
    public void The_players_fists_hurt_a_puncher_once_per_swing_and_it_fights_back()
    {
        AIManager puncher = null!;
        using var rig = new BrainRig(r => puncher = r.Npc(new Vector3(0f, 0f, 1.1f), AIAgressive.puncher, yaw: 180f, humanoid: true), humanoid: true);
        rig.Start(puncher);
        // Put at rest first, so that fight at the end is an answer to the punch.
        puncher.ChangeAIState(AIStates.stay);
        var hits = 0;
        puncher.states!.hitEvent += _ => hits++;
        rig.Player.states.isAiming = true;
        rig.Player.Punch(Clock.RealTimeSinceStartupF);
        rig.Host.RunSeconds(0.7f);
        Assert.Equal(1, hits);
        // Fits 100 less a single blow of 8 to 12; two blows would leave 84 at most.
        Assert.InRange(puncher.states.curHealth, 88, 92);
        Assert.Equal(AIStates.fight, puncher.aiState);
        Assert.Same(rig.Player.Transform, puncher.target);
    }

    [Theory]
    // base range, police, range bonus: a target inside the base range is fired at, one a little past it
    // only while already engaged (3 m more, police 4 m).
    [InlineData(10f, false, 0)]
    [InlineData(10f, true, 2)]
    public void A_shooter_keeps_firing_a_few_metres_past_its_range_once_engaged(float range, bool police, int bonus)
    {
        AIManager shooter = null!;
        using var rig = new BrainRig(r => shooter = r.Npc(Vector3.Zero, AIAgressive.shooter, police, weapon: 1));
        rig.Police.plusShootDis = bonus;
        shooter.shootDistanceNormal = range;
        rig.Start(shooter);
        // The first row gives a base of 10 m, widened to 13 once engaged. The police row gives 10
        // + 2 = 12 m, widened to 16.
        var baseRange = range + (police ? bonus : 0);
        var extra = police ? 4f : 3f;
        var sm = shooter.states!;
        var player = rig.Player.Transform;
        // The velocity is cleared as well, so that leftover motion does not shift the distance
        // during the next frame.
        void PlaceAt(float d)
        {
            player.Position = new Vector3(0f, 0f, d);
            rig.Player.rigid!.Velocity = Vector3.Zero;
        }

        PlaceAt(baseRange + 1f);
        shooter.Reaction(player, null, true, true);
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(AIStates.shoot, shooter.aiState);
        // Out of range it closes in.
        Assert.False(sm.states.isAiming);

        // It has been walking towards the player, so it is put back to the origin to make the
        // distance exact again.
        shooter.Transform.Position = Vector3.Zero;
        PlaceAt(baseRange - 1f);
        rig.Host.RunFrames(2);
        Assert.True(sm.states.isAiming);
        Assert.Equal(baseRange + extra, shooter.shootDis);

        PlaceAt(baseRange + extra - 0.5f);
        rig.Host.RunFrame();
        Assert.True(sm.states.isAiming, "still engaged inside the widened range");

        // In the first row this is 13.5 m, past the widened 13: it stops aiming and its range
        // falls back to 10.
        PlaceAt(baseRange + extra + 0.5f);
        rig.Host.RunFrame();
        Assert.False(sm.states.isAiming);
        Assert.Equal(baseRange, shooter.shootDis);

        shooter.Transform.Position = Vector3.Zero;
        // 11 m in the first row, which was fired at while engaged, is now too far again.
        PlaceAt(baseRange + 1f);
        rig.Host.RunFrame();
        Assert.False(sm.states.isAiming, "a fresh approach starts from the base range");
    }

    [Fact]
    public void A_shooter_fires_at_a_third_of_its_weapons_rate_and_hurts_the_player()
    {
        AIManager shooter = null!;
        using var rig = new BrainRig(r => shooter = r.Npc(Vector3.Zero, AIAgressive.shooter, weapon: 3), playerAt: new Vector3(0f, 0f, 8f));
        rig.Start(shooter);
        // Enough health to take every round: a dead target ends the firing.
        rig.Player.curHealth = 100000;
        var gun = shooter.states!.RuntimeWeaponById(3)!;
        // Enough rounds that the measured seconds are not cut short by an empty magazine.
        gun.curAmmo = 1000;
        gun.w_actual.spread = 0f;
        var hits = 0;
        rig.Player.hitEvent += _ => hits++;
        shooter.Reaction(rig.Player.Transform, null, true, true);
        // The first second is for turning and taking aim; the counters are read only after it.
        rig.Host.RunSeconds(1f);
        var before = gun.curAmmo;
        var rays = Ballistics.RaysCast;
        rig.Host.RunSeconds(3f);
        var shots = before - gun.curAmmo;
        // fireRate is the time between shots, and the shooter waits three times as long. With 0.1
        // s that makes 3 / 0.3 = 10 shots, of which 7 to 11 are accepted.
        var expected = 3f / (3f * gun.w_actual.fireRate);
        Assert.InRange(shots, expected * 0.7f, expected + 1f);
        // Every shot casts one ray for each of its bullets, and nobody else is firing, so the two
        // counts must agree exactly.
        Assert.Equal(shots * gun.w_actual.bulletAmount, Ballistics.RaysCast - rays);
        Assert.True(hits >= shots / 2, "hits " + hits + " of " + shots);
    }

    [Fact]
    public void A_wall_in_the_line_of_fire_holds_the_shooters_fire()
    {
        AIManager shooter = null!;
        using var rig = new BrainRig(r =>
        {
            shooter = r.Npc(Vector3.Zero, AIAgressive.shooter, weapon: 1);
            // Halfway between the shooter and the player 8 m away, 3 m high and reaching 20 m to
            // either side.
            Weapons.WeaponFixture.Wall("Wall", new Vector3(0f, 1.5f, 4f), new Vector3(40f, 3f, 0.4f));
        }, playerAt: new Vector3(0f, 0f, 8f));
        rig.Start(shooter);
        var gun = shooter.states!.RuntimeWeaponById(1)!;
        var ammo = gun.curAmmo;
        shooter.Reaction(rig.Player.Transform, null, true, true);
        rig.Host.RunSeconds(2f);
        Assert.True(shooter.obst);
        Assert.False(shooter.states.states.isAiming);
        Assert.Equal(ammo, gun.curAmmo);
        Assert.Equal(rig.Player.maxHealth, rig.Player.curHealth);
    }

    [Theory]
    // A post straight ahead turns the runner left; a block ahead and ahead-left turns it right.
    [InlineData(-0.1f, 0.1f, -1f)]
    [InlineData(-1.2f, 0.12f, 1f)]
    public void Feelers_steer_a_runner_around_what_is_ahead(float minX, float maxX, float side)
    {
        AIManager runner = null!;
        using var rig = new BrainRig(r =>
        {
            runner = r.Npc(new Vector3(0f, 0f, 20f), AIAgressive.passive);
            // The second row gives a centre of x -0.54 and a width of 1.32. The near face is at z
            // 20.6, so it starts 0.6 m ahead of the runner.
            var c = new Vector3((minX + maxX) / 2f, 1f, 20.75f);
            Weapons.WeaponFixture.Wall("Obstacle", c, new Vector3(maxX - minX, 2f, 0.3f));
        });
        rig.Start(runner);
        // The direction is set before the change to run, so that the single frame below already
        // has a heading to correct.
        runner.states!.inp.moveDirection = Vector3.UnitZ;
        runner.ChangeAIState(AIStates.run);
        rig.Host.RunFrame();
        // Only the side is compared: heading along +Z, a negative x is a turn to the left.
        Assert.Equal(side, MathF.Sign(runner.states.inp.moveDirection.X));
    }
}

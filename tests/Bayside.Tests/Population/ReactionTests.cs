/*
 * Stages scenes of violence in a BrainRig, runs simulated time and checks the state, target and
 * flags each character ends up with. The callback passed to the rig places the characters while
 * the rig is being built; Start, Init or InitPolice then sets them going. Violence arrives either
 * through rig.PlayerShoots or by a direct call to Reaction, and the answer lands about 0.3 seconds
 * later, so a test has to run the host past that delay before it reads aiState. Each test builds
 * and disposes its own rig, so no state passes between them.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>Who notices violence, after how long, and what each temperament does about it.</summary>
public sealed class ReactionTests
{
    /// <summary>
    /// PlayerShot goes through the rig, so distance counts. Bullet and Blow call Reaction directly
    /// and differ only in its third argument, true for a bullet.
    /// </summary>
    public enum Cause { PlayerShot, Bullet, Blow }

    /// <summary>
    /// The rows at 26 and 27 metres bracket the hearing range of a passive character. A puncher
    /// flees from a shot at 10 metres but fights back after a blow, so the cause matters as well as
    /// the temperament.
    /// </summary>
    [Theory]
    [InlineData(AIAgressive.passive, false, 26f, Cause.PlayerShot, AIStates.run)]
    [InlineData(AIAgressive.passive, false, 27f, Cause.PlayerShot, AIStates.walk)] // too far to hear it
    [InlineData(AIAgressive.passive, false, 60f, Cause.Bullet, AIStates.run)] // hit: at any distance
    [InlineData(AIAgressive.passive, false, 2f, Cause.Blow, AIStates.run)]
    [InlineData(AIAgressive.puncher, false, 10f, Cause.PlayerShot, AIStates.run)]
    [InlineData(AIAgressive.puncher, false, 2f, Cause.Blow, AIStates.fight)]
    [InlineData(AIAgressive.shooter, false, 20f, Cause.PlayerShot, AIStates.shoot)]
    [InlineData(AIAgressive.shooter, false, 2f, Cause.Blow, AIStates.shoot)]
    [InlineData(AIAgressive.shooter, true, 60f, Cause.PlayerShot, AIStates.shoot)] // police hear it anywhere
    [InlineData(AIAgressive.passive, false, 40f, Cause.Bullet, AIStates.run)]
    public void Violence_is_answered_by_temperament_three_tenths_of_a_second_later(AIAgressive temperament, bool police, float distance, Cause cause, AIStates expected)
    {
        AIManager npc = null!;
        using var rig = new BrainRig(r => npc = r.Npc(new Vector3(0f, 0f, distance), temperament, police));
        rig.Start(npc);
        // The starting state must be walk, because the out-of-earshot row proves itself by still
        // finding walk at the end.
        Assert.Equal(AIStates.walk, npc.aiState);

        if (cause == Cause.PlayerShot) rig.PlayerShoots();
        else npc.Reaction(rig.Player.Transform, null, cause == Cause.Bullet, true);

        // The two runs bracket the delay: at 0.26 seconds nothing may have changed, at 0.36 the
        // answer must be in place.
        rig.Host.RunSeconds(0.26f);
        Assert.Equal(AIStates.walk, npc.aiState);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(expected, npc.aiState);
        if (expected is AIStates.fight or AIStates.shoot) Assert.Same(rig.Player.Transform, npc.target);
        // A puncher's fight renews with every blow; everyone else ignores what follows.
        Assert.Equal(expected is not (AIStates.walk or AIStates.fight), npc.fear);
    }

    [Fact]
    public void A_passive_character_that_was_punched_ignores_later_violence_but_a_puncher_keeps_fighting()
    {
        AIManager passive = null!, puncher = null!;
        StatesManager other = null!;
        using var rig = new BrainRig(r =>
        {
            passive = r.Npc(new Vector3(3f, 0f, 0f), AIAgressive.passive);
            puncher = r.Npc(new Vector3(-3f, 0f, 0f), AIAgressive.puncher);
            other = Weapons.WeaponFixture.Arm(r.Catalogue, new Vector3(0f, 0f, -4f), isAI: true);
        });
        rig.Start(passive, puncher);
        passive.Reaction(rig.Player.Transform, null, false, true);
        puncher.Reaction(rig.Player.Transform, null, false, true);
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(AIStates.run, passive.aiState);
        Assert.Equal(AIStates.fight, puncher.aiState);

        // Both have already answered the player's blow, so this second aggressor shows who still
        // listens: the passive one is running, the puncher fighting.
        passive.Reaction(other.Transform, null, false, true);
        puncher.Reaction(other.Transform, null, false, true);
        // Checked before any frame runs, so the passive character must refuse the blow on arrival
        // rather than queue it and drop it later.
        Assert.Equal(0, passive.PendingReactions);
        rig.Host.RunSeconds(0.4f);
        // The state stays fight throughout, so the change of target is what shows that the second
        // blow was taken up.
        Assert.Same(other.Transform, puncher.target);
        Assert.Equal(AIStates.fight, puncher.aiState);
    }

    [Fact]
    public void Fleeing_leads_away_from_the_shooter_or_from_the_body_of_a_killing()
    {
        AIManager fromShot = null!, fromBody = null!;
        SceneObject body = null!;
        using var rig = new BrainRig(r =>
        {
            fromShot = r.Npc(new Vector3(6f, 0f, 0f), AIAgressive.passive);
            // The body lies beyond this one, so it flees toward the player.
            fromBody = r.Npc(new Vector3(0f, 0f, -8f), AIAgressive.passive);
            body = new SceneObject("Body");
            body.Transform.Position = new Vector3(0f, 0f, -14f);
        });
        rig.Start(fromShot, fromBody);
        fromShot.Reaction(rig.Player.Transform, null, true, false);
        // The second argument is the body's transform. With the body at z = -14 and the character
        // at z = -8, flight from the body leads along +z, while flight from the player would lead
        // the other way.
        fromBody.Reaction(rig.Player.Transform, body.Transform, true, false);
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(AIStates.run, fromShot.aiState);
        // Starting from x = 6, it must gain over 6 metres in 2.5 seconds, the reaction delay
        // included; the limit on z keeps the path close to straight.
        Assert.True(fromShot.Transform.Position.X > 12f, "ran away along +x: " + fromShot.Transform.Position);
        Assert.True(MathF.Abs(fromShot.Transform.Position.Z) < 1.5f);
        Assert.True(fromBody.Transform.Position.Z > -3f, "ran away from the body: " + fromBody.Transform.Position);
        Assert.True(fromShot.states!.states.isRunning, "at full pace");
    }

    /// <summary>
    /// Only the row at zero changes the count. At one or three stars the unit attacks and leaves
    /// the level as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_police_unit_that_notices_violence_at_zero_stars_raises_one_before_attacking(int starsBefore, int starsAfter)
    {
        AIManager cop = null!;
        using var rig = new BrainRig(r => cop = r.Npc(new Vector3(0f, 0f, 10f), AIAgressive.shooter, police: true));
        rig.Police.stars = starsBefore;
        rig.Start(cop);
        rig.PlayerShoots();
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(AIStates.shoot, cop.aiState);
        Assert.Equal(starsAfter, rig.Police.stars);
    }

    [Fact]
    public void A_unit_killed_by_the_shot_that_alerted_it_raises_nothing()
    {
        AIManager cop = null!;
        using var rig = new BrainRig(r => cop = r.Npc(new Vector3(0f, 0f, 10f), AIAgressive.shooter, police: true));
        rig.Start(cop);
        var sm = cop.states!;
        cop.Reaction(rig.Player.Transform, null, true, true);
        // The explosion comes before any frame runs, so the reaction queued just above is still
        // waiting when the unit dies.
        sm.ExplosionHit(500f, true, true);
        // Half a second is longer than the reaction delay, so a reaction that outlived its owner
        // would show up in the checks below.
        rig.Host.RunSeconds(0.5f);
        Assert.True(cop.dead);
        // The killing itself brings the first star; the reaction it cut short would have brought a second.
        Assert.Equal(1, rig.Police.stars);
        Assert.NotEqual(AIStates.shoot, cop.aiState);
    }

    [Fact]
    public void One_roll_in_twenty_is_a_shooter_with_a_pistol_five_are_punchers_with_fists()
    {
        AIManager npc = null!;
        using var rig = new BrainRig(r => npc = r.Npc(new Vector3(0f, 0f, 5f), AIAgressive.passive));
        var counts = new Dictionary<AIAgressive, int>();
        for (var roll = 0; roll < 20; roll++)
        {
            // One character serves all twenty rolls, so the weapon is cleared each time; otherwise
            // a passive roll could be judged on the weapon of an earlier roll.
            npc.hashWeapon = -1;
            npc.RollTemperament(roll);
            counts[npc.aiAgressive] = counts.GetValueOrDefault(npc.aiAgressive) + 1;
            var weapon = npc.aiAgressive switch { AIAgressive.puncher => 0, AIAgressive.shooter => 1, _ => -1 };
            Assert.Equal(weapon, npc.hashWeapon);
        }
        // The three counts add up to the 20 rolls: 14, 5 and 1. They fix how many rolls give each
        // temperament, not which ones.
        Assert.Equal(14, counts[AIAgressive.passive]);
        Assert.Equal(5, counts[AIAgressive.puncher]);
        Assert.Equal(1, counts[AIAgressive.shooter]);
    }

    [Theory]
    [InlineData(false, AIStates.run)]
    [InlineData(true, AIStates.shoot)]
    public void A_burning_character_freezes_and_when_the_flames_go_out_runs_or_for_police_shoots(bool police, AIStates after)
    {
        AIManager npc = null!;
        // The temperament is passive in both rows, so shooting afterwards comes from the police
        // flag alone.
        using var rig = new BrainRig(r => npc = r.Npc(new Vector3(0f, 0f, 8f), AIAgressive.passive, police));
        rig.Start(npc);
        var sm = npc.states!;
        sm.FlameHit();
        sm.FlameHit();
        rig.Host.RunFrame();
        Assert.Equal(AIStates.onFire, npc.aiState);
        var at = npc.Transform.Position;
        // Violence while burning changes nothing.
        npc.fear = false;
        rig.PlayerShoots();
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(AIStates.onFire, npc.aiState);
        Assert.True(Vector3.Distance(at, npc.Transform.Position) < 0.05f, "frozen while burning");
        // With the 0.3 seconds above, about 0.7 seconds have passed since ignition, by which time
        // the flames must be out and the next state chosen.
        rig.Host.RunSeconds(0.4f);
        Assert.False(sm.IsBurning);
        Assert.Equal(after, npc.aiState);
    }

    [Fact]
    public void The_players_death_stops_everyone_and_releases_their_target()
    {
        AIManager shooter = null!, walker = null!;
        using var rig = new BrainRig(r =>
        {
            shooter = r.Npc(new Vector3(0f, 0f, 8f), AIAgressive.shooter);
            walker = r.Npc(new Vector3(8f, 0f, 0f), AIAgressive.passive);
        });
        rig.Start(shooter, walker);
        shooter.Reaction(rig.Player.Transform, null, true, true);
        // Lets the shooter's reaction land before the player dies, while the walker has had no
        // provocation. Both must still end in stay without a target.
        rig.Host.RunSeconds(0.5f);
        rig.Player.DeathInVehicle(false);
        rig.Host.RunSeconds(0.5f);
        Assert.All(new[] { shooter, walker }, b =>
        {
            Assert.Equal(AIStates.stay, b.aiState);
            Assert.Null(b.target);
        });
    }

    [Fact]
    public void The_wanted_level_dropping_to_zero_sends_police_walking_away_with_their_icon_removed()
    {
        AIManager cop = null!;
        using var rig = new BrainRig(r => cop = r.Npc(new Vector3(0f, 0f, 10f), AIAgressive.shooter, police: true));
        // Unlike a reaction, InitPolice puts the unit into shoot at once, with fear already set,
        // so no time is run before the checks.
        cop.InitPolice(null, 1, -1);
        Assert.Equal(AIStates.shoot, cop.aiState);
        Assert.True(cop.fear);
        var vis = new List<bool>();
        rig.Police.RaiseInSight(vis);
        Assert.Single(vis);
        Assert.True(rig.Map.IsPoliceShown(cop.Transform));

        // A null list in place of a real one is the signal to stand down: the unit drops its
        // target, clears fear and loses its map icon within this call.
        rig.Police.RaiseInSight(null);
        Assert.Equal(AIStates.walkAway, cop.aiState);
        Assert.False(cop.fear);
        Assert.Null(cop.target);
        Assert.False(rig.Map.IsPoliceShown(cop.Transform));
        // Squared distances are enough here, since squaring keeps the order of two lengths.
        var before = Vector3.DistanceSquared(cop.Transform.Position, rig.Player.Transform.Position);
        rig.Host.RunSeconds(2f);
        Assert.True(Vector3.DistanceSquared(cop.Transform.Position, rig.Player.Transform.Position) > before, "walks away from the player");
    }

    [Fact]
    public void A_police_unit_sees_the_player_within_twenty_metres_with_a_clear_line_of_fire()
    {
        AIManager near = null!, far = null!;
        using var rig = new BrainRig(r =>
        {
            near = r.Npc(new Vector3(0f, 0f, 15f), AIAgressive.shooter, police: true);
            far = r.Npc(new Vector3(0f, 0f, -60f), AIAgressive.shooter, police: true);
            // Set well below the 15 metres to the player, so the near unit has to see him from
            // beyond its normal shooting distance.
            near.shootDistanceNormal = 5f;
            far.shootDistanceNormal = 5f;
        });
        near.InitPolice(null, 1, -1);
        far.InitPolice(null, 1, -1);
        rig.Host.RunFrames(2);
        Assert.True(near.vision);
        Assert.False(far.vision);
        var vis = new List<bool>();
        rig.Police.RaiseInSight(vis);
        // Each unit adds one entry, seen or not. The order of the entries is left open, so the
        // test only asks that one of them is true.
        Assert.Equal(2, vis.Count);
        Assert.Contains(true, vis);
    }

    /// <summary>
    /// The two speeds lie either side of the ten metres a second limit.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(8f, false)]
    public void A_vehicle_faster_than_ten_metres_a_second_runs_a_character_over(float speed, bool dies)
    {
        AIManager npc = null!;
        RigidBody car = null!;
        using var rig = new BrainRig(r =>
        {
            npc = r.Npc(new Vector3(20f, 0f, 3f), AIAgressive.passive);
            var o = new SceneObject("Car") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
            o.Transform.Position = new Vector3(20f, 0.8f, -2f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            car = o.AddComponent<RigidBody>();
            car.Mass = 1200f;
            car.UseGravity = false;
        });
        npc.Init(null);
        // Holds the character still in the car's path, so the outcome depends on speed and not on
        // where it has walked.
        npc.ChangeAIState(AIStates.stay);
        car.Velocity = new Vector3(0f, 0f, speed);
        rig.Host.RunFrames(2);
        // Set again so the car enters the longer run at the full test speed, whatever the first
        // two frames did to it.
        car.Velocity = new Vector3(0f, 0f, speed);
        // The car's front starts at z = 0 and the character stands at z = 3. Even at 8 m/s an
        // unhindered car covers 4.8 metres in this time, so the slow row tests a real contact and
        // not a near miss.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(dies, npc.dead);
    }
}

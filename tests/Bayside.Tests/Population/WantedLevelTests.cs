using Bayside.Game;

namespace Bayside.Tests.Population;

/// <summary>The wanted level: killings to stars, what each level allows, the countdown, the indicators and the police sounds.</summary>
public sealed class WantedLevelTests
{
    [Fact]
    public void Killings_raise_one_star_at_a_time_by_the_count_since_the_last_change()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        // Killings needed from 0, 1, 2 and 3 stars: one, one more, two more, three more.
        int[] needed = { 1, 1, 2, 3 };
        for (var level = 0; level < needed.Length; level++)
        {
            p.Killing(needed[level] - 1);
            rig.Host.RunFrames(3);
            Assert.Equal(level, p.stars);
            p.Killing(1);
            rig.Host.RunFrame();
            Assert.Equal(level + 1, p.stars);
            Assert.Equal(0, p.curKill);
        }
        p.Killing(10);
        rig.Host.RunFrames(3);
        Assert.Equal(4, p.stars);
        // A raise at the top is ignored and leaves the count alone.
        Assert.Equal(10, p.curKill);
    }

    [Fact]
    public void With_stars_held_killings_raise_nothing_yet_the_level_still_falls()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        p.PlusStar(1);
        p.canStars = false;
        p.Killing(5);
        rig.Host.RunSeconds(2f);
        Assert.Equal(1, p.stars);
        Assert.InRange(rig.SecondsUntilChange(), 12.5f, 13.5f);
        Assert.Equal(0, p.stars);
    }

    [Theory]
    // level, lowered (else raised one by one from 0): maxPolice, maxPoliceCars, weapon, plusShootDis, humans, vehicles, countdown
    [InlineData(1, false, 1, 0, 1, 0, 21, 13, 15f)]
    [InlineData(2, false, 4, 1, 1, 0, 11, 7, 10f)]
    [InlineData(3, false, 5, 1, 6, 3, 6, 0, 10f)]
    [InlineData(4, false, 6, 1, 10, 6, 0, 0, 10f)]
    [InlineData(3, true, 5, 1, 6, 3, 5, 0, 10f)]
    [InlineData(2, true, 4, 1, 1, 0, 10, 6, 10f)]
    [InlineData(1, true, 2, 0, 1, 0, 20, 12, 15f)]
    [InlineData(0, true, 0, 0, 1, 0, 21, 13, 0f)]
    public void Each_level_fixes_the_police_and_the_city_caps(int level, bool lowered, int police, int cars, int weapon, int range, int humans, int vehicles, float countdown)
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        for (var i = 0; i < (lowered ? 4 : level); i++) p.PlusStar(1);
        for (var i = 0; lowered && i < 4 - level; i++) p.MinusStar(1, false);
        Assert.Equal(level, p.stars);
        Assert.Equal((police, cars, weapon, range), (p.maxPolice, p.maxPoliceCars, p.hashWeapon, p.plusShootDis));
        Assert.Equal((humans, vehicles), (rig.Gm.maxHumans, rig.Gm.maxVehicles));
        Assert.Equal(countdown, p.t);
    }

    [Fact]
    public void A_raise_by_two_skips_a_row_yet_the_way_down_never_exceeds_the_settings()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        p.PlusStar(2);
        Assert.Equal((11, 7), (rig.Gm.maxHumans, rig.Gm.maxVehicles));
        // The cash machine at two stars: straight to four (traffic left as it was), then one by one down.
        p.PlusStar(2);
        Assert.Equal(4, p.stars);
        for (var level = 3; level >= 1; level--)
        {
            p.MinusStar(1, true);
            Assert.Equal(level, p.stars);
            Assert.InRange(rig.Gm.maxHumans, 0, WantedRig.StartHumans);
            Assert.InRange(rig.Gm.maxVehicles, 0, WantedRig.StartVehicles);
        }
        // Traffic came back twice on the way down from where it stood at two stars: held at the setting.
        Assert.Equal(WantedRig.StartVehicles, rig.Gm.maxVehicles);
        p.PlusStar(2);
        Assert.Equal(3, p.stars);
        // From three, a raise by two stops at the last indicator.
        p.PlusStar(2);
        Assert.Equal(4, p.stars);
    }

    [Fact]
    public void Losing_every_star_restores_the_caps_the_settings_hold_now()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        p.PlusStar(3);
        // The settings panel moves both resting caps while the player is wanted.
        p.startMaxHum = 30;
        p.startMaxVeh = 4;
        p.MinusStar(p.stars, false);
        Assert.Equal((30, 4), (rig.Gm.maxHumans, rig.Gm.maxVehicles));
        Assert.Equal((0, 0), (p.maxPolice, p.maxPoliceCars));
    }

    [Theory]
    // level: unit pool, unit kind, vehicle pool
    [InlineData(0, PoolObjs.polices, 0, null)]
    [InlineData(1, PoolObjs.polices, 1, PoolObjs.polVeh)]
    [InlineData(2, PoolObjs.polices, 1, PoolObjs.polVeh)]
    [InlineData(3, PoolObjs.swats, 2, PoolObjs.swatVeh)]
    [InlineData(4, PoolObjs.soldiers, 3, PoolObjs.soldVeh)]
    [InlineData(5, null, 0, null)]
    public void Units_and_vehicles_follow_the_level(int level, PoolObjs? unit, int kind, PoolObjs? vehicle)
    {
        Assert.Equal(unit, PoliceManager.UnitPool(level));
        Assert.Equal(kind, PoliceManager.UnitKind(level));
        Assert.Equal(vehicle, PoliceManager.VehiclePool(level));
    }

    [Fact]
    public void Unseen_the_stars_fall_ten_seconds_apart_and_the_last_after_fifteen()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        rig.Unit(() => false);
        p.PlusStar(4);
        float[] expected = { 10f, 10f, 10f, 15f };
        foreach (var seconds in expected)
            Assert.InRange(rig.SecondsUntilChange(), seconds, seconds + 0.1f);
        Assert.Equal(0, p.stars);
        Assert.Equal(1, rig.StandDowns);
    }

    [Fact]
    public void Seen_the_level_holds_and_a_sighting_restarts_the_countdown()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        var seen = true;
        rig.Unit(() => false);
        rig.Unit(() => seen);
        p.PlusStar(2);
        rig.Host.RunSeconds(40f);
        Assert.Equal(2, p.stars);
        Assert.True(p.vision);

        seen = false;
        rig.Host.RunSeconds(8f);
        Assert.Equal(2, p.stars);
        seen = true;
        rig.Host.RunFrame();
        seen = false;
        Assert.InRange(rig.SecondsUntilChange(), 10f, 10.1f);
        Assert.Equal(1, p.stars);
        Assert.Equal(0, rig.StandDowns);
    }

    [Fact]
    public void A_killing_while_wanted_restarts_the_countdown()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        p.PlusStar(1);
        rig.Host.RunSeconds(12f);
        // A pedestrian killed while wanted is not counted, but a counted killing keeps the level up.
        p.Killing(0);
        rig.Host.RunFrame();
        Assert.Equal(PoliceManager.OneStarDecay, p.t, 2);
        Assert.InRange(rig.SecondsUntilChange(), 15f, 15.1f);
    }

    [Fact]
    public void The_indicators_follow_the_level_whoever_sets_it()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        Assert.Equal("D D D D", rig.Indicators());
        p.PlusStar(1);
        Assert.Equal("P D D D", rig.Indicators());
        p.PlusStar(2);
        Assert.Equal("P P P D", rig.Indicators());
        p.MinusStar(1, true);
        Assert.Equal("P P M D", rig.Indicators());
        Assert.True(p.IsLit(1));
        Assert.False(p.IsLit(2));

        // A level written straight into the field shows from the next frame, with its caps and countdown.
        p.stars = 4;
        rig.Host.RunFrame();
        Assert.Equal("P P P P", rig.Indicators());
        Assert.Equal(6, p.maxPolice);
        Assert.True(p.t > 9f);
        p.stars = 1;
        rig.Host.RunFrame();
        Assert.Equal("P M M M", rig.Indicators());
        Assert.Equal(PoliceManager.OneStarDecay, p.t, 1);

        p.MinusStar(5, false);
        Assert.Equal("M M M M", rig.Indicators());
        Assert.Equal(0, p.stars);
    }

    [Fact]
    public void The_siren_sounds_while_wanted_and_the_radio_greets_each_level()
    {
        using var rig = new WantedRig();
        var p = rig.Police;
        var siren = rig.Audio.policeSiren!;
        Assert.False(siren.IsPlaying);

        p.PlusStar(1);
        Assert.True(siren.IsPlaying);
        Assert.Equal("radio-0", rig.LastRadio);
        rig.Host.RunSeconds(0.5f);
        var at = siren.Time;
        p.PlusStar(1);
        // Already sounding, the siren goes on rather than starting over.
        Assert.True(siren.Time >= at);
        Assert.Equal("radio-1", rig.LastRadio);
        p.PlusStar(2);
        Assert.Equal("radio-3", rig.LastRadio);

        var lines = rig.RadioCount;
        p.MinusStar(1, true);
        Assert.Equal(lines, rig.RadioCount);
        Assert.True(siren.IsPlaying);
        p.MinusStar(p.stars, false);
        Assert.False(siren.IsPlaying);
        Assert.Equal(lines, rig.RadioCount);

        p.PlusStar(1);
        Assert.True(siren.IsPlaying);
        p.MinusStar(1, true);
        Assert.Equal("radio-4", rig.LastRadio);
        Assert.False(siren.IsPlaying);
    }

    [Fact]
    public void The_first_star_lets_police_cars_come()
    {
        using var rig = new WantedRig();
        Assert.False(rig.Spawner.createPoliceVeh);
        rig.Police.Killing(1);
        rig.Host.RunFrame();
        Assert.Equal(1, rig.Police.stars);
        Assert.True(rig.Spawner.createPoliceVeh);

        // Turned off later (a story scene), a further star leaves it off.
        rig.Spawner.createPoliceVeh = false;
        rig.Police.PlusStar(1);
        Assert.False(rig.Spawner.createPoliceVeh);
    }
}

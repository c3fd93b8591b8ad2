/*
 * Tests the water volume, the damage relay and two kinds of police light. The sea tests take a
 * GetInRig and drop a water trigger around the car or the player while the scene is running; the
 * others build a tiny scene on a HeadlessHost. Analytics.Sent is a static event, so the sea tests
 * subscribe before the water exists and unsubscribe in a finally block, or their handlers would
 * outlive them. The light tests advance one frame at a time and sample the GlowSprite colours or
 * brightness.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Vehicles;

namespace Bayside.Tests.Traffic;

/// <summary>The sea's trigger volumes, the damage relay's routing and the police lights.</summary>
public sealed class WaterAndLightsTests
{
    /// <summary>A water volume around <paramref name="centre"/>, its surface (the object) <paramref name="surfaceAbove"/> metres higher.</summary>
    private static SceneObject Sea(Vector3 centre, float surfaceAbove, float width = 30f)
    {
        var o = new SceneObject("Water") { Tag = Tags.Water, Layer = Layers.Triggers };
        o.Transform.Position = centre + new Vector3(0f, surfaceAbove, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 8f, width);
        // Half the height of 8 below the object, which puts the top face at the object's own
        // height. With a surface 1.2 m above the centre, the volume reaches from 1.2 m above it to
        // 6.8 m below.
        box.Center = new Vector3(0f, -4f, 0f);
        o.AddComponent<Water>();
        return o;
    }

    [Fact]
    public void A_car_driven_into_the_sea_is_destroyed_once_and_the_player_in_it_dies_with_one_water_death()
    {
        using var rig = new GetInRig();
        var events = new List<string>();
        Analytics.Sent += events.Add;
        try
        {
            rig.Press(0);
            Assert.True(rig.Within(12f, () => rig.Seated), "seated");
            // Back to full health, so that it is the water and not earlier damage that finishes
            // the car.
            rig.Traffic.mHealth = rig.Traffic.health;
            Sea(rig.Car.Transform.Position, 1.2f);
            rig.Host.RunSeconds(3f);
            Assert.True(rig.Traffic.dead);
            Assert.True(rig.Player.states.isDead);
            // Car and player are both in the water for the rest of the 3 s, yet each event may be
            // sent only once.
            Assert.Single(events, e => e == Water.DeathEvent);
            Assert.Single(events, e => e == "death_in_car");
        }
        finally
        {
            Analytics.Sent -= events.Add;
        }
    }

    /// <summary>
    /// One depth on each side of the 1.5 m limit.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(2.5f, true)]
    public void The_player_drowns_only_deeper_than_one_and_a_half_metres_and_the_water_counts_it_once(float depth, bool drowns)
    {
        using var rig = new GetInRig();
        var events = new List<string>();
        Analytics.Sent += events.Add;
        try
        {
            // Well away from the parked car, which the sea would sink (and blow up) as well.
            rig.Player.Transform.Position += new Vector3(-40f, 0f, 0f);
            rig.Host.RunFrames(2);
            // At 6 m wide it reaches 3 m from the player, so the car some 40 m away stays dry; the
            // default width would reach 15 m.
            Sea(rig.Player.Transform.Position, depth, 6f);
            rig.Host.RunSeconds(2f);
            Assert.Equal(drowns, rig.Player.states.isDead);
            Assert.Equal(drowns ? 1 : 0, events.Count(e => e == Water.DeathEvent));
        }
        finally
        {
            Analytics.Sent -= events.Add;
        }
    }

    [Fact]
    public void Damage_through_the_relay_goes_to_the_traffic_brain_alone_else_to_the_cash_machine_above()
    {
        using var host = new HeadlessHost(Clock.FixedDelta);
        ATM atm = null!;
        VehicleHit car = null!;
        VehicleHit machine = null!;
        AIVehicle brain = null!;
        host.LoadScene("relay", _ =>
        {
            var street = new SceneObject("Street");
            atm = street.AddComponent<ATM>();
            // A car parked under the same object as the cash machine: the car's brain takes its hits, not the machine.
            var c = new SceneObject("Car", street.Transform);
            brain = c.AddComponent<AIVehicle>();
            brain.health = 300f;
            brain.awakeInit = true;
            // Another vehicle component on the same object must not keep the hit from reaching the
            // brain.
            c.AddComponent<HelicopterController>();
            car = c.AddComponent<VehicleHit>();
            machine = new SceneObject("Body", street.Transform).AddComponent<VehicleHit>();
        });
        host.RunFrames(1);
        car.HitVehicle(40f, null, true);
        // 300 − 40 = 260: by now mHealth has been filled from the health set above.
        Assert.Equal(260f, brain.mHealth);
        Assert.Equal(0f, atm.damageTaken);
        // This object has no brain of its own, so the relay has to find the cash machine on its
        // parent.
        machine.HitVehicle(15f, null, true);
        Assert.Equal(15f, atm.damageTaken);
        Assert.Equal(260f, brain.mHealth);
    }

    [Fact]
    public void The_flashing_marker_is_blue_first_then_swaps_to_red_and_back_every_half_second()
    {
        using var host = new HeadlessHost(0.1f);
        GlowSprite glow = null!;
        PoliceFlashingLight marker = null!;
        host.LoadScene("marker", _ =>
        {
            var o = new SceneObject("Marker");
            glow = o.AddComponent<GlowSprite>();
            marker = o.AddComponent<PoliceFlashingLight>();
        });
        host.RunFrames(1);
        var seen = new List<bool>();
        for (var i = 0; i < 24; i++)
        {
            // Sampled before the frame runs, so the first entry is the colour the marker starts
            // with.
            seen.Add(glow.Color == marker.blue);
            host.RunFrames(1);
        }
        // Frames of 0.1 s: blue for the first half second, then red, blue, red…
        Assert.True(seen.Take(5).All(b => b));
        // The checked runs are samples 0–4, 6–10 and 12–16. Samples 5 and 11 fall at the swaps and
        // are left open, so a swap may come a frame late.
        Assert.True(seen.Skip(6).Take(5).All(b => !b));
        Assert.True(seen.Skip(12).Take(5).All(b => b));
    }

    [Fact]
    public void The_light_bar_fades_blue_and_red_in_turn_between_about_a_tenth_and_three_tenths()
    {
        using var host = new HeadlessHost(1f / 60f);
        GlowSprite blue = null!, red = null!;
        host.LoadScene("bar", _ =>
        {
            var o = new SceneObject("Bar");
            var bar = o.AddComponent<PoliceLight>();
            bar.blue = blue = new SceneObject("Blue", o.Transform).AddComponent<GlowSprite>();
            bar.red = red = new SceneObject("Red", o.Transform).AddComponent<GlowSprite>();
            blue.Brightness = 0.1f;
            red.Brightness = 0.3f;
        });
        var blueRising = 0;
        var blueFalling = 0;
        var last = blue.Brightness;
        for (var i = 0; i < 60 * 12; i++)
        {
            host.RunFrames(1);
            // Allows 0.02 beyond the 0.1 and 0.3 ends, since a frame's step may overshoot before
            // the fade turns round.
            Assert.InRange(blue.Brightness, 0.08f, 0.32f);
            Assert.InRange(red.Brightness, 0.08f, 0.32f);
            // The pair starts at 0.1 + 0.3 = 0.4, and the sum holds only if one rises by as much
            // as the other falls.
            Assert.Equal(0.4f, blue.Brightness + red.Brightness, 0.001f);
            if (blue.Brightness > last) blueRising++;
            else blueFalling++;
            last = blue.Brightness;
        }
        // Out of 720 frames; one without any change would count as falling.
        Assert.True(blueRising > 200 && blueFalling > 200, "both fade both ways over 12 s");
    }
}

/*
 * Checks trigger reports between static trigger boxes and the bodies that move through or rest in
 * them. One theory drives a sphere along a row of zones, as a dynamic body, a kinematic one and a
 * dynamic trigger; the other lets a crate fall asleep in a zone, changes one thing and looks at
 * the counts again. ContactLog components on the boxes do the counting, so the results are read
 * from the static side. Stay reports are expected once per step of 0.02 s.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>
/// Static triggers are found from the moving bodies' side (a level has thousands of them): every kind of
/// mover still meets them once, and static shapes never meet each other.
/// </summary>
public sealed class StaticTriggerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_mover_crossing_a_row_of_static_triggers_enters_and_leaves_each_once(bool kinematic, bool moverIsTrigger)
    {
        using var host = Host();
        var zones = new ContactLog[3];
        RigidBody mover = null!;
        ContactLog wall = null!;
        Load(host, _ =>
        {
            for (var k = 0; k < zones.Length; k++)
            {
                // The zones are centred at x = 0, 6 and 12 and are 2 wide, so the mover is fully
                // out of one before it meets the next.
                var t = StaticBox(new Vector3(k * 6f, 0, 0), new Vector3(2, 2, 2), name: "Zone" + k);
                t.IsTrigger = true;
                zones[k] = t.Object.AddComponent<ContactLog>();
            }
            // A solid box overlapping the first zone, off the mover's path: static against static, no report.
            wall = StaticBox(new Vector3(0, 0, 1.2f), new Vector3(1, 1, 1), name: "Wall").Object.AddComponent<ContactLog>();
            mover = DynamicSphere(new Vector3(-4f, 0, 0), 0.4f, "Mover");
            mover.UseGravity = false;
            mover.IsKinematic = kinematic;
            mover.GetComponent<SphereCollider>()!.IsTrigger = moverIsTrigger;
        });
        host.RunFrame();
        for (var s = 0; s < 100; s++)
        {
            // Steps of 0.2 at 50 per second match the 10 m/s of the dynamic case, and are far
            // shorter than a zone, so none can be jumped over.
            if (kinematic) mover.MovePosition(new Vector3(-4f + s * 0.2f, 0, 0));
            else mover.Velocity = new Vector3(10f, 0, 0);
            host.RunFrame();
        }
        // The last zone ends at 13 and the sphere's radius is 0.4, so beyond 14 it has left them
        // all.
        Assert.True(mover.Position.X > 14f);
        foreach (var z in zones)
        {
            Assert.Equal(1, z.TriggerEnters);
            Assert.Equal(1, z.TriggerExits);
            // The wall overlaps the first zone, so this also tells the mover's entry from one
            // caused by the wall.
            Assert.Same(mover.Object, z.LastOther!.Object);
        }
        // The wall's near face is at z = 0.7 and the mover reaches only 0.4, so neither the mover
        // nor the zone may show up here.
        Assert.Equal(0, wall.TriggerEnters + wall.CollisionEnters);
    }

    /// <summary>What happens to a body lying asleep in a static zone once it has settled there.</summary>
    public enum SleeperChange
    {
        Nothing,
        ZoneMovedAway,
        SecondZoneMovedOnto,
        SleeperTakesAnIgnoredLayer,
        ZoneSwitchedOff,
        SleeperPutElsewhere,
    }

    [Theory]
    [InlineData(SleeperChange.Nothing, 0, 0)]
    [InlineData(SleeperChange.ZoneMovedAway, 1, 0)]
    [InlineData(SleeperChange.SecondZoneMovedOnto, 0, 1)]
    [InlineData(SleeperChange.SleeperTakesAnIgnoredLayer, 1, 0)]
    [InlineData(SleeperChange.ZoneSwitchedOff, 1, 0)]
    [InlineData(SleeperChange.SleeperPutElsewhere, 1, 0)]
    public void A_body_asleep_in_a_static_zone_stays_in_it_until_something_changes(SleeperChange change, int zoneExits, int secondEnters)
    {
        using var host = Host();
        ContactLog zone = null!, second = null!;
        BoxCollider zoneBox = null!, secondBox = null!;
        RigidBody crate = null!;
        const int ignored = 9;
        Load(host, _ =>
        {
            Ground();
            // Spans heights 0 to 2 and 1.5 to either side, so the unit crate resting at 0.5 lies
            // wholly inside.
            zoneBox = StaticBox(new Vector3(0, 1, 0), new Vector3(3, 2, 3), name: "Zone");
            zoneBox.IsTrigger = true;
            zone = zoneBox.Object.AddComponent<ContactLog>();
            secondBox = StaticBox(new Vector3(20, 1, 0), new Vector3(3, 2, 3), name: "Second");
            secondBox.IsTrigger = true;
            second = secondBox.Object.AddComponent<ContactLog>();
            crate = DynamicBox(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        });
        // Has no effect on the crate until the layer case moves it to the ignored layer.
        CollisionMatrix.Set(0, ignored, false);
        host.RunSeconds(3f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(1, zone.TriggerEnters);
        var stays = zone.TriggerStays;
        host.RunSeconds(0.5f);
        // Half a second is 25 steps: the stay reports go on at one per step though the crate is
        // asleep.
        Assert.Equal(25, zone.TriggerStays - stays);

        switch (change)
        {
            case SleeperChange.ZoneMovedAway: zoneBox.Transform.Position = new Vector3(0, 1, 10); break;
            // Covers x from -1 to 2, so the crate is then in both zones: the second gains an entry
            // and the first must report no exit.
            case SleeperChange.SecondZoneMovedOnto: secondBox.Transform.Position = new Vector3(0.5f, 1, 0); break;
            case SleeperChange.SleeperTakesAnIgnoredLayer: crate.Object.Layer = ignored; break;
            case SleeperChange.ZoneSwitchedOff: zoneBox.Enabled = false; break;
            case SleeperChange.SleeperPutElsewhere: crate.Transform.Position = new Vector3(-10, 0.5f, 0); break;
        }
        host.RunSeconds(0.5f);
        Assert.Equal(zoneExits, zone.TriggerExits);
        // Still the entry from the first landing: no change may end the visit and start it over.
        Assert.Equal(1, zone.TriggerEnters);
        Assert.Equal(secondEnters, second.TriggerEnters);
        Assert.Equal(0, second.TriggerExits);
        // The other collider belongs to the crate, not to the first zone, which the moved zone
        // overlaps as well.
        if (secondEnters > 0) Assert.Same(crate.Object, second.LastOther!.Object);
    }
}

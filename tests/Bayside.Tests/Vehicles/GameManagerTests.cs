/*
 * Tests the game manager against a small scene holding only a player, the manager with its driving
 * interface, and a bare vehicle component whose fields the tests set by hand. Requests go in
 * through GetInOut or the keys and come out as static flags plus a debounce timer, while the
 * gauges are read back from their labels and needle. Since the flags and inputs are static, they
 * survive a host, so each rig clears them when disposed. Tests that wait run simulated time on the
 * host, not real time.
 */
using System.Numerics;
using Bayside.Content.Interface.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>The game manager's driving requests with their debounce, the tachometer, teleports and markers.</summary>
public sealed class GameManagerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost(1f / 60f);
            // The manager has to exist before the interface is built onto it, and it needs a
            // vehicle because the gauges read their values from AIVehicleComponent.
            Host.LoadScene("manager-test", _ =>
            {
                var player = new SceneObject("Player") { Tag = Tags.Player };
                Player = player.Transform;
                Manager = new SceneObject("GameManager").AddComponent<GameManager>();
                DrivingInterface.Build(Manager);
                Vehicle = new SceneObject("Car").AddComponent<AIVehicle>();
                Manager.AIVehicleComponent = Vehicle;
            });
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public GameManager Manager { get; private set; } = null!;
        public AIVehicle Vehicle { get; private set; } = null!;
        public Transform Player { get; private set; } = null!;

        public void Dispose()
        {
            // Static state would leak into the next test, so it is reset along with the host.
            GameManager.ResetDrivingInputs();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Values come in pairs, even to set a flag and odd to clear it: 0 and 1 for driving, 2 and 3
    /// for helicFlying, 4 and 5 for tank. The driving pair blocks for 3 s, the others for 1 s.
    /// </summary>
    [Theory]
    [InlineData(0, "driving", true, 3f)]
    [InlineData(1, "driving", false, 3f)]
    [InlineData(2, "helicFlying", true, 1f)]
    [InlineData(3, "helicFlying", false, 1f)]
    [InlineData(4, "tank", true, 1f)]
    [InlineData(5, "tank", false, 1f)]
    public void Each_request_sets_its_flag_and_blocks_the_next_for_its_debounce(int value, string flag, bool set, float debounce)
    {
        using var rig = new Rig();
        var gm = rig.Manager;
        bool Flag() => flag switch { "driving" => GameManager.driving, "helicFlying" => GameManager.helicFlying, _ => GameManager.tank };
        void SetFlag(bool v)
        {
            if (flag == "driving") GameManager.driving = v;
            else if (flag == "helicFlying") GameManager.helicFlying = v;
            else GameManager.tank = v;
        }

        // Starts from the opposite value, so the flag can match only if the request really wrote
        // it.
        SetFlag(!set);
        gm.GetInOut(value);
        Assert.Equal(set, Flag());
        Assert.Equal(debounce, gm.drivingTimer);
        // A second tap inside the debounce is dropped, whichever button it is.
        SetFlag(!set);
        // Stops 0.1 s short of the debounce, for example at 2.9 s of 3, while requests must still
        // be dropped.
        rig.Host.RunSeconds(debounce - 0.1f);
        gm.GetInOut(value);
        // Flipping the lowest bit gives the opposite request, such as 2 for 3. If accepted it
        // would leave the flag at !set as well, but it would also restart the timer, which the
        // zero check below would catch.
        gm.GetInOut(value ^ 1);
        Assert.Equal(!set, Flag());
        // Brings the total to 0.1 s past the debounce; the timer must rest at exactly 0 and not
        // run below it.
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0f, gm.drivingTimer);
        gm.GetInOut(value);
        Assert.Equal(set, Flag());
    }

    [Fact]
    public void Values_outside_the_six_do_nothing()
    {
        using var rig = new Rig();
        // One value just past each end of the range 0 to 5; neither may start the debounce.
        rig.Manager.GetInOut(6);
        rig.Manager.GetInOut(-1);
        Assert.Equal(0f, rig.Manager.drivingTimer);
        Assert.False(GameManager.driving || GameManager.helicFlying || GameManager.tank);
    }

    /// <summary>
    /// An automatic shows N while nearly still, even in gear 1 or 0, and shows its gear once it
    /// moves. A manual shows its gear at speed 0 too, unless neutralGear is set, which wins over
    /// the gear. Gear 0 reads as R.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0f, "N", "white")]
    [InlineData(true, false, 1, 30f, "1", "green")]
    [InlineData(true, false, 3, 80f, "3", "green")]
    [InlineData(true, false, 0, 0.5f, "N", "white")]
    [InlineData(true, false, 0, 12f, "R", "red")]
    [InlineData(false, true, 0, 20f, "N", "white")]
    [InlineData(false, false, 2, 0f, "2", "green")]
    [InlineData(false, false, 0, 0f, "R", "red")]
    public void The_gear_label_reads_the_gearbox(bool automatic, bool neutral, int gear, float speed, string label, string colour)
    {
        using var rig = new Rig();
        var v = rig.Vehicle;
        v.automaticGear = automatic;
        v.neutralGear = neutral;
        v.currentGear = gear;
        v.vehicleSpeed = speed;
        rig.Manager.TachometerTick();
        var text = rig.Manager.gearText!;
        Assert.Equal(label, text.Value);
        var c = text.Color;
        // White is tested first because it is high in both channels; without that step equal green
        // and red would fall through to "red".
        var seen = c.g > 0.8f && c.r > 0.8f ? "white" : c.g > c.r ? "green" : "red";
        Assert.Equal(colour, seen);
        // The speed is cut, not rounded: 0.5 must read "0".
        Assert.Equal(((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Manager.speedText!.Value);
    }

    /// <summary>
    /// The cases fit 0.05 degrees per rpm from -175: 3000 gives 150 - 175 = -25 and 5300 gives 265
    /// - 175 = 90. At 5500 the line would reach 100, so the last case proves the stop at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(3000f, -25f)]
    [InlineData(5300f, 90f)]
    [InlineData(5500f, 90f)]
    public void The_needle_sweeps_with_the_engine_speed(float rpm, float angle)
    {
        using var rig = new Rig();
        rig.Vehicle.motorRPM = rpm;
        rig.Manager.TachometerTick();
        Assert.Equal(angle, rig.Manager.thisAngle, 0.01f);
        var z = Rotations.ToEuler(rig.Manager.tachometerNeedle!.Transform.LocalRotation).Z;
        // The needle turns by the negated angle. DeltaAngle compares around the circle, so a
        // reading of 270 matches -90.
        Assert.Equal(0f, Maths.DeltaAngle(z, -angle), 0.05f);
    }

    [Fact]
    public void The_gauges_run_only_while_the_car_panel_is_shown_and_build_no_strings_when_nothing_changes()
    {
        using var rig = new Rig();
        rig.Vehicle.vehicleSpeed = 42.7f;
        rig.Host.RunFrame();
        // The panel is still hidden here, so the label keeps its "0" although the vehicle already
        // has a speed.
        Assert.Equal("0", rig.Manager.speedText!.Value);
        rig.Manager.Car_UI!.SetActive(true);
        rig.Host.RunFrame();
        Assert.Equal("42", rig.Manager.speedText.Value);
        var shown = rig.Manager.speedText.Value;
        rig.Host.RunFrames(3);
        // Compares references, not text: a freshly built "42" would be equal but would fail here.
        Assert.Same(shown, rig.Manager.speedText.Value);
    }

    [Fact]
    public void The_get_in_key_presses_the_button_on_screen_and_nothing_else()
    {
        using var rig = new Rig();
        var gm = rig.Manager;
        // No get-in button is showing yet, so the key must leave both the flag and the timer
        // untouched.
        rig.Host.Input.Press(Key.F);
        rig.Host.RunFrames(2);
        Assert.False(GameManager.driving);
        Assert.Equal(0f, gm.drivingTimer);
        gm.getInVehicle!.SetActive(true);
        rig.Host.Input.Press(Key.F);
        rig.Host.RunFrames(2);
        Assert.True(GameManager.driving);
        // The panels are swapped by hand, since no character in this rig really gets in. The 3.1 s
        // wait then outlasts the 3 s debounce, so the second F can count as a request to get out.
        gm.getInVehicle.SetActive(false);
        gm.TPS_UI!.SetActive(false);
        gm.Car_UI!.SetActive(true);
        rig.Host.RunSeconds(3.1f);
        rig.Host.Input.Press(Key.F);
        rig.Host.RunFrames(2);
        Assert.False(GameManager.driving);
    }

    [Fact]
    public void Hand_brake_and_boost_keys_hold_their_controls()
    {
        using var rig = new Rig();
        rig.Host.Input.Hold(Key.Space);
        rig.Host.Input.Hold(Key.LeftShift);
        rig.Host.RunFrames(2);
        Assert.True(GameManager.brake && GameManager.shift);
        rig.Host.Input.Release(Key.Space);
        rig.Host.Input.Release(Key.LeftShift);
        rig.Host.RunFrames(2);
        Assert.False(GameManager.brake || GameManager.shift);
    }

    [Fact]
    public void A_new_city_starts_with_every_driving_input_cleared()
    {
        using (var rig = new Rig())
        {
            rig.Manager.VehicleAccelForward(1f);
            rig.Manager.VehicleSteer(-1f);
            rig.Manager.VehicleHandBrake(true);
            rig.Manager.VehicleShift(true);
            GameManager.driving = true;
            GameManager.helicFlying = true;
            GameManager.tank = true;
            // Static fields do not go away with a scene's objects, so the reload itself has to
            // bring them back to their defaults.
            Scenes.Reload();
            Assert.False(GameManager.driving || GameManager.helicFlying || GameManager.tank || GameManager.brake || GameManager.shift);
            Assert.Equal(0f, GameManager.accelFwd);
            Assert.Equal(0f, GameManager.steerAmount);
            Assert.NotNull(GameManager.instance);
        }
    }

    [Fact]
    public void Teleports_move_the_player_to_a_named_point_a_save_point_or_nowhere_when_missing()
    {
        using var rig = new Rig();
        var gm = rig.Manager;
        var spot = new SceneObject("HospPos");
        spot.Transform.SetPositionAndRotation(new Vector3(10, 0, 20), Rotations.Euler(0, 90, 0));
        var save = new SceneObject("Save0");
        save.Transform.Position = new Vector3(-5, 1, 3);
        gm.savePoints = new[] { save };
        // The string overload looks a point up by object name, the integer one picks from
        // savePoints. An unknown name, or index 4 in an array of one, must leave the player where
        // the last good teleport put him.
        gm.TeleportPlayer("HospPos");
        Assert.Equal(new Vector3(10, 0, 20), rig.Player.Position);
        gm.TeleportPlayer(0);
        Assert.Equal(new Vector3(-5, 1, 3), rig.Player.Position);
        gm.TeleportPlayer("Nowhere");
        gm.TeleportPlayer(4);
        Assert.Equal(new Vector3(-5, 1, 3), rig.Player.Position);
    }

    [Fact]
    public void Turning_markers_off_hides_them_unmarks_them_and_clears_their_car_stop()
    {
        using var rig = new Rig();
        var gm = rig.Manager;
        var map = new SceneObject("Minimap").AddComponent<Minimap>();
        var marker = new SceneObject("Point0");
        var mission = marker.AddComponent<Mission>();
        // The mission is marked done and the marker put on the map first, so that the checks after
        // OffPoints see a real change.
        mission.done = true;
        map.AddObject(marker.Transform, 1);
        gm.points = new[] { marker };
        gm.OffPoints();
        Assert.False(marker.ActiveSelf);
        Assert.False(mission.done);
        Assert.False(map.IsMarked(marker.Transform));
    }

    [Fact]
    public void The_help_panel_comes_two_seconds_after_it_is_asked_for()
    {
        using var rig = new Rig();
        var panel = new SceneObject("Help");
        panel.SetActive(false);
        rig.Manager.helpPanel = panel;
        rig.Manager.StartHelpPanel();
        // 1.9 s and then 2.1 s in total bracket the two-second delay.
        rig.Host.RunSeconds(1.9f);
        Assert.False(panel.ActiveSelf);
        rig.Host.RunSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
    }
}

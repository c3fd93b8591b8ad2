/*
 * Tests how the player boards a helicopter, flies it and gets out. The nested Rig builds the
 * ground, a manager with camera and driving interface, a helicopter with seat, exit and handle
 * trigger, and a player who starts inside that trigger. Each test boards with GetInOut(2) and
 * waits until playerHeliStatus is Idle, which means seated and in control. From there it leaves
 * through the fade, is cut short, or holds buttons and reads the codes reported by DriveVehicle.
 */
using System.Numerics;
using Bayside.Content.Interface.Vehicles;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>Boarding the helicopter behind the fade, its controls forwarded each step, and leaving it.</summary>
public sealed class AircraftBoardingTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// One entry per KeyPressed report, copied into its own array, so the number of entries is
        /// the number of reports.
        /// </summary>
        public readonly List<int[]> Keys = new();

        public Rig()
        {
            Host = new HeadlessHost(Clock.FixedDelta);
            Layers.ConfigureCollisionMatrix();
            Host.LoadScene("heli-test", _ =>
            {
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
                // The order matters from here: the interface is built on the manager, and the
                // player's kit needs the fade panel of that interface.
                Manager = new SceneObject("GameManager").AddComponent<GameManager>();
                Manager.vehicleCamera = VehicleCameraRig.Build();
                var ui = DrivingInterface.Build(Manager);

                var heli = new SceneObject("Helicopter") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
                heli.Transform.Position = new Vector3(0f, 0f, 10f);
                Heli = heli.AddComponent<HelicopterController>();
                var seat = new SceneObject("Seat", heli.Transform);
                seat.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                Heli.sitPoint = seat.Transform;
                var exit = new SceneObject("Exit", heli.Transform);
                exit.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
                Heli.exitPoint = exit.Transform;
                var handle = new SceneObject(Tags.HelicHandle, heli.Transform) { Tag = Tags.HelicHandle, Layer = Layers.Triggers };
                // With the helicopter at z 10 this puts the handle at z 7, and its box covers z
                // 5.5 to 8.5. The player is placed at z 7, inside it, so boarding is on offer
                // without walking.
                handle.Transform.LocalPosition = new Vector3(0f, 1f, -3f);
                var box = handle.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(3f, 2f, 3f);

                Player = CharacterTemplates.BuildPlayer(new Vector3(0f, 0.05f, 7f), 0f);
                Drive = PlayerVehicleKit.Equip(Player, ui.FadePanel);
                Drive.KeyPressed += codes => Keys.Add(codes.Select(c => (int)c).ToArray());
            });
            // Gives the trigger time to notice the player; the boarding test expects the get-in
            // button to be showing straight after.
            Host.RunSeconds(0.5f);
        }

        public HeadlessHost Host { get; }
        public GameManager Manager { get; private set; } = null!;
        public HelicopterController Heli { get; private set; } = null!;
        public StatesManager Player { get; private set; } = null!;
        public DriveVehicle Drive { get; private set; } = null!;

        /// <summary>
        /// Turns seconds into a whole number of fixed steps, dropping any fraction, and gives false
        /// if the condition has not come true by then.
        /// </summary>
        public bool Within(float seconds, Func<bool> condition) => Host.RunUntil(condition, (int)(seconds / Clock.FixedDelta));

        public void Dispose()
        {
            // The driving inputs are static, so they would carry over into the next test's scene
            // if they were not reset.
            GameManager.ResetDrivingInputs();
            Host.Dispose();
        }
    }

    [Fact]
    public void The_player_boards_behind_the_fade_flies_with_the_helicopter_camera_and_leaves_at_the_exit()
    {
        using var rig = new Rig();
        var gm = rig.Manager;
        Assert.True(gm.getInHelic!.ActiveSelf);
        gm.GetInOut(2);
        Assert.True(rig.Within(3f, () => rig.Drive.playerHeliStatus == PlayerHeliStatus.Idle));
        Assert.True(rig.Heli.controlled);
        // Being a child of the seat keeps the player in place as the helicopter moves.
        Assert.Same(rig.Heli.sitPoint, rig.Player.Transform.Parent);
        Assert.Equal(rig.Heli.sitPoint!.Position, rig.Player.Transform.Position);
        Assert.Equal(CharState.car, rig.Player.curState);
        Assert.True(gm.Heli_UI!.ActiveSelf);
        Assert.False(gm.TPS_UI!.ActiveSelf);
        var cam = gm.vehicleCamera!;
        Assert.True(cam.Enabled);
        Assert.Same(rig.Heli.sitPoint, cam.target);
        Assert.Equal((15f, 2f, 7f), (cam.distance, cam.height, cam.Angle));
        Assert.Same(rig.Heli, gm.heliCont);

        // Told to leave before the panel has cleared: nothing happens until it has.
        Assert.True(rig.Drive.blackTime > 0.5f);
        // Clearing this static flag is the request to leave. It is made once and must not be lost:
        // the status stays Idle for now and turns to OutHeli later without a second request.
        GameManager.helicFlying = false;
        rig.Host.RunFrames(5);
        Assert.Equal(PlayerHeliStatus.Idle, rig.Drive.playerHeliStatus);
        Assert.True(rig.Drive.blackPanel!.Object.ActiveSelf);
        Assert.True(rig.Within(1f, () => rig.Drive.playerHeliStatus == PlayerHeliStatus.OutHeli));
        Assert.True(rig.Drive.blackTime < 0.1f, "left only once the panel was clear");
        // The flag gettingOnHeli stays set while getting out as well, so its fall marks the end of
        // the whole exit.
        Assert.True(rig.Within(4f, () => !rig.Drive.gettingOnHeli));
        Assert.False(rig.Heli.controlled);
        Assert.Null(rig.Player.Transform.Parent);
        Assert.True(Vector3.Distance(rig.Heli.exitPoint!.Position, rig.Player.Transform.Position) < 0.05f, "at the exit");
        Assert.Equal(CharState.normal, rig.Player.curState);
        Assert.False(cam.Enabled);
        Assert.True(gm.TPS_UI.ActiveSelf);
        Assert.False(gm.Heli_UI.ActiveSelf);
        Assert.False(rig.Drive.blackPanel!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_helicopter_or_tank_left_at_once_keeps_no_pilot(bool fastOut)
    {
        using var rig = new Rig();
        rig.Manager.GetInOut(2);
        Assert.True(rig.Within(3f, () => rig.Drive.playerHeliStatus == PlayerHeliStatus.Idle));
        Assert.True(rig.Heli.controlled);
        // Uses the tank controller the player already has, or adds one, and gives it a tank by
        // hand, so one run covers both kinds of vehicle.
        var tankControl = rig.Player.GetComponent<TankController>() ?? rig.Player.Object.AddComponent<TankController>();
        tankControl.TargetTank = new SceneObject("Tank").AddComponent<Tank>();

        if (fastOut) rig.Drive.FastOut();
        else rig.Drive.Init();

        // No frame has run since the call, so FastOut and Init must each let go of both vehicles
        // at once, without waiting for a fade.
        Assert.False(rig.Heli.controlled);
        // The helicopter's own reference to its pilot has to go too, not just the controlled flag.
        Assert.Null(rig.Heli.DriveVehicle);
        Assert.Null(tankControl.TargetTank);
        Assert.False(rig.Drive.gettingOnHeli);
    }

    [Fact]
    public void In_the_air_the_held_helicopter_buttons_are_reported_every_step_in_index_order()
    {
        using var rig = new Rig();
        rig.Manager.GetInOut(2);
        Assert.True(rig.Within(3f, () => rig.Drive.playerHeliStatus == PlayerHeliStatus.Idle));
        rig.Keys.Clear();
        rig.Host.RunFrames(3);
        // With nothing held, a report must carry no codes.
        Assert.All(rig.Keys, k => Assert.Empty(k));
        rig.Host.Input.HoldButton("HLeft");
        rig.Host.Input.HoldButton("HUp");
        // Lets the held buttons take effect first; the list is then cleared so that only steady
        // steps are counted.
        rig.Host.RunFrames(2);
        rig.Keys.Clear();
        rig.Host.RunFrames(3);
        Assert.Equal(3, rig.Keys.Count);
        // The two held buttons come out as codes 0 and 4, lowest first, in each of the three
        // reports.
        Assert.All(rig.Keys, k => Assert.Equal(new[] { 0, 4 }, k));
    }
}

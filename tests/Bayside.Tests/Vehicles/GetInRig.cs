using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Interface.Vehicles;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>
/// A parked car (optionally with a driver at the wheel), the player standing by one of its doors, the game
/// manager with the driving interface and the vehicle camera; one step per frame.
/// </summary>
internal sealed class GetInRig : IDisposable
{
    public readonly List<bool> InOutEvents = new();

    public GetInRig(CarStyle style = CarStyle.Sedan, bool withDriver = false, bool atRightDoor = false, Action<VehicleControl>? tune = null)
    {
        Host = new HeadlessHost(Clock.FixedDelta);
        Layers.ConfigureCollisionMatrix();
        Host.LoadScene("get-in-test", _ =>
        {
            var ground = new SceneObject("Ground") { Tag = Tags.Street };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var gmObject = new SceneObject("GameManager");
            Manager = gmObject.AddComponent<GameManager>();
            Police = gmObject.AddComponent<PoliceManager>();
            Missions = gmObject.AddComponent<MissionController>();
            new SceneObject("PlayerManager").AddComponent<PlayerManager>();
            Manager.vehicleCamera = VehicleCameraRig.Build();
            DrivingInterface.Build(Manager);

            var template = VehicleTemplates.Build(style, null);
            Car = VehicleSetup.Park(template, Vector3.Zero, 0f);
            tune?.Invoke(Car);
            Seats = Car.GetComponent<CarComponents>()!;
            if (withDriver) Driver = SeatedDriver.Seat(Car, CharacterLooks.Pedestrians[0]);

            var exit = Seats.doors[atRightDoor ? 1 : 0].exit!;
            Player = BuildPlayer(exit.Position - exit.Forward * 0.4f, Rotations.ToEuler(exit.Rotation).Y);
            Drive = Player.GetComponent<DriveVehicle>()!;
            Drive.inOutEvent += InOutEvents.Add;
        });
        Host.RunSeconds(0.5f);
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public PoliceManager Police { get; private set; } = null!;
    public MissionController Missions { get; private set; } = null!;
    public VehicleControl Car { get; private set; } = null!;
    public CarComponents Seats { get; private set; } = null!;
    public StatesManager? Driver { get; private set; }
    public StatesManager Player { get; private set; } = null!;
    public DriveVehicle Drive { get; private set; } = null!;

    public AIVehicle Traffic => Car.AIVScript;

    /// <summary>The player's template with the vehicle kit, as the city has it.</summary>
    private static StatesManager BuildPlayer(Vector3 position, float yaw)
    {
        var states = CharacterTemplates.BuildPlayer(position, yaw);
        PlayerVehicleKit.Equip(states, null);
        return states;
    }

    /// <summary>Presses get in (0) or get out (1) once the debounce allows it.</summary>
    public void Press(int value)
    {
        Host.RunUntil(() => Manager.drivingTimer == 0f, 400);
        Manager.GetInOut(value);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within <paramref name="seconds"/>.</summary>
    public bool Within(float seconds, Func<bool> condition) => Host.RunUntil(condition, (int)(seconds / Clock.FixedDelta));

    /// <summary>The player fires a shot (its shot event), as the characters hear it.</summary>
    public void PlayerShootsNear() => Player.RaiseShoot(Player.Transform, null, true, false);

    public bool Seated => Drive.playerCarStatus == PlayerCarStatus.Sit;

    public bool OnFoot => !Drive.gettingOnCar && Drive.playerCarStatus == PlayerCarStatus.Idle;

    public void Dispose()
    {
        GameManager.ResetDrivingInputs();
        Host.Dispose();
    }
}

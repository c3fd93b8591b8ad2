using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The player's getting in and out of vehicles. At a car door or a bike handle it shows the get-in button;
/// once pressed, one state machine walks up, opens the door, pulls a seated driver out, climbs in, shuts the
/// door and hands control and camera to the vehicle, and the reverse on the way out. The helicopter and the
/// tank board behind a fade to black. Seated, the character's own body is off and the seat carries it.
/// </summary>
public sealed partial class DriveVehicle : Component
{
    /// <summary>Layer of the character's animator whose current state paces the machines.</summary>
    public const int VehicleLayer = 4;

    /// <summary>An approach to a door or a handle is given up after this many seconds.</summary>
    public const float ApproachLimit = 3f;

    public const float ApproachSpeed = 3f;
    public const float ApproachTurnSpeed = 250f;

    /// <summary>Squared removal distance of a car the player took, and of a bike (or after a quick exit).</summary>
    public const float CarKeepDistance = 22500f;
    public const float BikeKeepDistance = 10000f;

    // Animator vocabulary of the character.
    public const string CarStatusParameter = "CarStatus";
    public const string DriveCarParameter = "DriveCar";
    public const string DriveCarState = "Drive Car";
    public const string BikeStatusParameter = "BikeStatus";
    public const string DriveBikeParameter = "DriveBike";
    public const string DriveBikeState = "Drive Bike";

    public CharacterComponents characterComponents = new();
    public PlayerCarStatus playerCarStatus;
    public PlayerBikeStatus playerBikeStatus;
    public PlayerHeliStatus playerHeliStatus;
    public PlayerTankStatus playerTankStatus;
    public bool gettingOnCar;
    public bool gettingOnBike;
    public bool gettingOnHeli;
    public bool gettingOnTank;
    public Animator? m_Animator;
    public CarComponents? carComponents;
    public BikeComponents? bikeComponents;
    public AIVehicle? m_AIVehicle;
    public HelicopterController? m_HelicControl;
    public Tank? m_tankControl;
    public VehicleControl? m_VehicleControl;
    public BikeControl? m_BikeControl;

    /// <summary>Where the player stands to get in.</summary>
    public Transform? handleTrigger;

    /// <summary>Where the player is put when getting out.</summary>
    public Transform? leftHandle;

    /// <summary>The door used to get in.</summary>
    public Transform? door;

    /// <summary>The driver's door, used to get out.</summary>
    public Transform? leftDoor;
    public Transform? sitPoint;
    public bool isLeftDoor;
    public string[] keyCodes = Array.Empty<string>();

    /// <summary>Helicopter controls held this step. The array is reused: read it in the handler, do not keep it.</summary>
    public event Action<PressedKeyCode[]>? KeyPressed;

    /// <summary>True when a get-in or get-out movement begins at the door, false when it ends.</summary>
    public Subscribers<InOutCarDelegate> inOutEvent = new(StatesManager.SubscriberRoom);

    /// <summary>Tells every subscriber that a door movement began (true) or ended (false).</summary>
    public void RaiseInOut(bool inCar)
    {
        var n = inOutEvent.Begin();
        try
        {
            for (var i = 0; i < n; i++) inOutEvent[i]?.Invoke(inCar);
        }
        finally { inOutEvent.End(); }
    }

    protected override void OnCopied(Component original)
    {
        // A copy answers to its own subscribers, never to the original's.
        inOutEvent = new(StatesManager.SubscriberRoom);
    }

    /// <summary>Waiting for a driver who was told to get out.</summary>
    public bool waitOut;

    /// <summary>The player is in a door movement (getting in or out).</summary>
    public bool gettingIntoOut;

    /// <summary>Approach timer, seconds.</summary>
    public float t;

    /// <summary>Opacity of the fade panel.</summary>
    public float blackTime;
    public Color black = Color.Black;
    public Image? blackPanel;

    // The door records of the car being used: the entry door and the driver's door.
    private Door? _entryDoor;
    private Door? _driverDoor;
    private AIManager? _pulledDriver;
    private bool _heliSwitched;
    private PressedKeyCode[][] _pressed = Array.Empty<PressedKeyCode[]>();
    private readonly Collider[] _exitOverlaps = new Collider[8];
    private Transform? _roofExit;

    /// <summary>Radius of the room a character needs to stand at a door's exit.</summary>
    public const float ExitClearance = 0.3f;

    /// <summary>Height above the driver's seat of the spot on the roof used when both doors are blocked.</summary>
    public const float RoofExitHeight = 1.3f;

    /// <summary>What blocks a door's exit: the world and vehicles.</summary>
    private const int ExitBlockers = (1 << Layers.Default) | (1 << Layers.Vehicles);

    protected override void OnCreate()
    {
        m_Animator = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.GetComponentInChildren<Animator>(true) : null;
        m_Animator ??= Object.GetComponentInChildren<Animator>(true);
        keyCodes = new[] { "HUp", "HDown", "HForward", "HBack", "HLeft", "HRight" };
        // One reusable array per number of buttons held, so the step reports allocate nothing.
        _pressed = new PressedKeyCode[keyCodes.Length + 1][];
        for (var n = 0; n < _pressed.Length; n++) _pressed[n] = new PressedKeyCode[n];
        characterComponents.states ??= GetComponent<StatesManager>();
        characterComponents.myRigidbody ??= GetComponent<RigidBody>();
        characterComponents.myCollider ??= GetComponent<Collider>();
        characterComponents.myNavMeshObstacle ??= GetComponent<NavObstacle>();
    }

    protected override void OnFrame()
    {
        if (gettingOnCar) GetinCar();
        else if (gettingOnBike) GetinBike();
        else if (gettingOnHeli) GetInHeli();
        else if (gettingOnTank) GetInTank();

        if (gettingIntoOut && m_AIVehicle != null && m_AIVehicle.dead)
        {
            // The vehicle blew up around the player in the doorway.
            Messages.Send(Object, "DeathInVehicle", false);
            gettingIntoOut = false;
        }
    }

    protected override void OnStep()
    {
        if (!gettingOnHeli) return;
        var n = 0;
        for (var i = 0; i < keyCodes.Length; i++)
            if (VirtualInput.GetButton(keyCodes[i])) n++;
        var codes = _pressed[n];
        var k = 0;
        for (var i = 0; i < keyCodes.Length; i++)
            if (VirtualInput.GetButton(keyCodes[i])) codes[k++] = (PressedKeyCode)i;
        KeyPressed?.Invoke(codes);
    }

    protected override void OnTriggerEnter(Collider other) => AtHandle(other);

    protected override void OnTriggerStay(Collider other) => AtHandle(other);

    protected override void OnTriggerExit(Collider other)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (other.CompareTag(Tags.LeftHandle) || other.CompareTag(Tags.RightHandle)) gm.getInVehicle?.SetActive(false);
        else if (other.CompareTag(Tags.HelicHandle)) gm.getInHelic?.SetActive(false);
        else if (other.CompareTag(Tags.TankHandle)) gm.getInTank?.SetActive(false);
    }

    /// <summary>Standing in a handle trigger: offer the button, and take the vehicle once it was pressed.</summary>
    private void AtHandle(Collider other)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var left = other.CompareTag(Tags.LeftHandle);
        if (left || other.CompareTag(Tags.RightHandle))
        {
            gm.getInVehicle?.SetActive(true);
            if (!GameManager.driving) return;
            isLeftDoor = left;
            var root = other.Root.Object;
            if (root.GetComponent<CarComponents>() is { } car) TakeCar(gm, root, car);
            else if (root.GetComponent<BikeComponents>() is { } bike) TakeBike(gm, root, bike);
        }
        else if (other.CompareTag(Tags.HelicHandle))
        {
            gm.getInHelic?.SetActive(true);
            if (!GameManager.helicFlying || other.Root.Object.GetComponent<HelicopterController>() is not { } heli) return;
            m_HelicControl = heli;
            heli.DriveVehicle = this;
            sitPoint = heli.sitPoint;
            gettingOnHeli = true;
            gm.heliCont = heli;
            gm.getInHelic?.SetActive(false);
        }
        else if (other.CompareTag(Tags.TankHandle))
        {
            gm.getInTank?.SetActive(true);
            if (!GameManager.tank || other.Root.Object.GetComponent<Tank>() is not { } tank) return;
            m_tankControl = tank;
            if (GetComponent<TankController>() is { } driver) driver.TargetTank = tank;
            sitPoint = tank.sitPoint;
            gettingOnTank = true;
            gm.getInTank?.SetActive(false);
        }
    }

    private void TakeCar(GameManager gm, SceneObject root, CarComponents car)
    {
        if (car.doors.Count == 0 || car.sitPoint.Count == 0) return;
        carComponents = car;
        m_AIVehicle = root.GetComponent<AIVehicle>();
        m_VehicleControl = root.GetComponent<VehicleControl>();
        _entryDoor = car.doors[isLeftDoor || car.doors.Count < 2 ? 0 : 1];
        _driverDoor = car.doors[0];
        door = _entryDoor.door;
        handleTrigger = _entryDoor.exit;
        leftDoor = _driverDoor.door;
        leftHandle = _driverDoor.exit;
        sitPoint = car.sitPoint[0];
        gettingOnCar = true;
        gettingOnBike = false;
        KeepVehicle(root, CarKeepDistance);
        gm.getInVehicle?.SetActive(false);
        if (PlayerManager.inst != null) PlayerManager.inst.currentVeh = root;
    }

    private void TakeBike(GameManager gm, SceneObject root, BikeComponents bike)
    {
        bikeComponents = bike;
        m_AIVehicle = root.GetComponent<AIVehicle>();
        m_BikeControl = root.GetComponent<BikeControl>();
        handleTrigger = isLeftDoor ? bike.leftHandleTrigger : bike.rightHandleTrigger;
        leftHandle = bike.leftHandleTrigger;
        sitPoint = bike.sitPoint;
        KeepVehicle(root, BikeKeepDistance);
        gettingOnCar = false;
        gettingOnBike = true;
        gm.getInVehicle?.SetActive(false);
        if (PlayerManager.inst != null) PlayerManager.inst.currentVeh = root;
    }

    private static void KeepVehicle(SceneObject root, float distance)
    {
        if (root.GetComponent<DestroyGameObject>() is not { } despawn) return;
        despawn.Enabled = true;
        despawn.dis = distance;
    }

    // ---- common moves ----

    /// <summary>Walks the character toward <paramref name="x"/>'s pose; true once it stands exactly there.</summary>
    private bool Approach(Transform x)
    {
        var dt = Clock.Delta;
        var me = Transform;
        var position = Maths.MoveTowards(me.Position, x.Position, ApproachSpeed * dt);
        var rotation = Rotations.RotateTowards(me.Rotation, x.Rotation, ApproachTurnSpeed * dt);
        me.SetPositionAndRotation(position, rotation);
        return position == x.Position && rotation == x.Rotation;
    }

    /// <summary>Turns a door leaf toward yaw <paramref name="yaw"/> at <paramref name="speed"/> degrees per second.</summary>
    private static void SwingDoor(Transform? leaf, float yaw, float speed)
    {
        if (leaf == null) return;
        leaf.LocalRotation = Rotations.RotateTowards(leaf.LocalRotation, Rotations.Euler(0f, yaw, 0f), speed * Clock.Delta);
    }

    /// <summary>Normalised time of the vehicle layer's current state (1: the clip has played once).</summary>
    private float NormalizedTime() => m_Animator != null ? m_Animator.GetCurrentStateInfo(VehicleLayer).NormalizedTime : 1f;

    /// <summary>Sets "CarStatus" and restarts "Drive Car" so the new clip plays from its start.</summary>
    private void CarStatus(int value)
    {
        if (m_Animator == null) return;
        m_Animator.SetFloat(CarStatusParameter, value);
        m_Animator.CrossFade(DriveCarState, 0f, VehicleLayer);
    }

    private void BikeStatus(int value)
    {
        if (m_Animator == null) return;
        m_Animator.SetFloat(BikeStatusParameter, value);
        m_Animator.CrossFade(DriveBikeState, 0f, VehicleLayer);
    }

    private void DriveCar(bool on) => m_Animator?.SetBool(DriveCarParameter, on);

    private void DriveBike(bool on) => m_Animator?.SetBool(DriveBikeParameter, on);

    private void KeepYawOnly() => Transform.Rotation = Rotations.Euler(0f, Rotations.ToEuler(Transform.Rotation).Y, 0f);

    private void SitOn(Transform seat)
    {
        Transform.SetParent(seat, true);
    }

    private void SnapTo(Transform seat) => Transform.SetPositionAndRotation(seat.Position, seat.Rotation);

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    private void SwitchCameras(GameManager gm, bool vehicle)
    {
        if (gm.playerCamera != null) gm.playerCamera.Enabled = !vehicle;
        if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = vehicle;
    }

    private static void AimVehicleCamera(GameManager gm, CameraViewSetting views, Transform target)
    {
        var cam = gm.vehicleCamera;
        if (cam == null) return;
        cam.cameraSwitchView = views.cameraViews;
        cam.distance = views.distance;
        cam.height = views.height;
        cam.Angle = views.Angle;
        cam.target = target;
    }

    private void ForgetVehicle()
    {
        carComponents = null;
        bikeComponents = null;
        m_AIVehicle = null;
        m_VehicleControl = null;
        m_BikeControl = null;
        _entryDoor = null;
        _driverDoor = null;
        _pulledDriver = null;
    }

    private Vector3 PlayerPosition => Transform.Position;
}

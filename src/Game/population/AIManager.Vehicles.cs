using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Characters in vehicles: seated as a driver or an officer, getting out (panic, to shoot, a police car that
// reached the player, or pulled out by the player), and dying in the seat. Every step is paced by the
// normalised time of the vehicle layer's clip.
public sealed partial class AIManager
{
    public AICarStatus carStat;
    public AIBikeStatus bikeStat;
    public AITaxi taxiStat;

    /// <summary>The character belongs to a car / motorbike and its sequence runs each frame.</summary>
    public bool gettingOnCar;
    public bool gettingOnBike;

    /// <summary>A taxi has been assigned to the fare.</summary>
    public bool onTaxi;

    /// <summary>A panicking driver wants out (its car stood still for 5 s).</summary>
    public bool fearGetOut;

    /// <summary>A shooter wants out to shoot.</summary>
    public bool outShooting;

    /// <summary>A police car stopped near the player: its crew gets out.</summary>
    public bool shortDistance;

    /// <summary>Set from outside: the player pulls the character out, or the taxi ride ends.</summary>
    public bool getOut;

    public int sitNumber;
    public CarComponents? carComponents;
    public BikeComponents? bikeComponents;

    /// <summary>The vehicle the character sits in.</summary>
    public AIVehicle? m_AIVehicle;
    public VehicleControl? m_VehicleControl;
    public BikeControl? m_BikeControl;

    /// <summary>Where the character stands when it gets out, the door leaf it swings and the seat it sits on.</summary>
    public Transform? handle;
    public Transform? door;
    public Transform? sitPoint;

    /// <summary>Seconds the panicking driver's car has stood still.</summary>
    public float ts;

    /// <summary>Where a pulled-out character is dragged to.</summary>
    public Vector3 getOutPoint;

    /// <summary>Getting out (or got out): a destroyed vehicle now kills the character.</summary>
    public bool gettingIntoOut;

    private RigidBody? _vehicleBody;
    private float _taxiWait;

    public const float ExitSpeed = 3f;
    public const float ExitTurn = 250f;
    public const float DoorYaw = 45f;

    /// <summary>Squared distance at which a police car brakes for the player (about 18.7 m).</summary>
    public const float PoliceStopSquared = 350f;

    /// <summary>A police crew gets out once their car is this slow (speed units).</summary>
    public const float CrewLeaveSpeed = 3f;

    /// <summary>A driver panics out after the car stood still (squared speed below this) for <see cref="PanicSeconds"/>.</summary>
    public const float StandingSpeedSquared = 10f;
    public const float PanicSeconds = 5f;

    /// <summary>Squared metres beyond which an abandoned car is taken away when unseen.</summary>
    public const float AbandonedCarDistanceSquared = 400f;

    /// <summary>A fare within this distance and angle of the door is put on the handle (1 cm, 1°); after <see cref="TaxiSnapSeconds"/> it is put there anyway.</summary>
    public const float TaxiSnapDistance = 0.01f;
    public const float TaxiSnapDegrees = 1f;
    public const float TaxiSnapSeconds = 3f;

    private static readonly int CarStatusHash = Animator.StringToHash("CarStatus");
    private static readonly int BikeStatusHash = Animator.StringToHash("BikeStatus");
    private static readonly int PulledStatusHash = Animator.StringToHash("PulledStatus");
    private static readonly int PasStatusHash = Animator.StringToHash("PasStatus");
    private static readonly int DriveCarHash = Animator.StringToHash("DriveCar");
    private static readonly int DriveBikeHash = Animator.StringToHash("DriveBike");
    private static readonly int PulledHash = Animator.StringToHash("Pulled");
    private static readonly int PasTaxiHash = Animator.StringToHash("PasTaxi");
    private static readonly int DriveCarState = Animator.StringToHash("Drive Car");
    private static readonly int DriveBikeState = Animator.StringToHash("Drive Bike");
    private static readonly int PulledState = Animator.StringToHash("Pulled");
    private static readonly int PassengerState = Animator.StringToHash("Passenger");

    /// <summary>The animator's vehicle layer, whose clip paces every step.</summary>
    public const int VehicleLayer = 4;

    /// <summary>A character already in a vehicle's seat when the scene starts sits there as its driver.</summary>
    protected override void OnFirstFrame()
    {
        if (init || Transform.Parent == null) return;
        var vehicle = Transform.Root;
        if (vehicle.Object.GetComponent<CarComponents>() != null || vehicle.Object.GetComponent<BikeComponents>() != null) Init(vehicle);
    }

    /// <summary>The on-foot parts on (standing) or off (seated).</summary>
    public void ComponentsStatus(bool active)
    {
        var sm = states;
        if (sm == null) return;
        sm.curWeapon?.m_instance?.SetActive(active);
        if (dgo != null) dgo.Enabled = active;
        sm.curState = active ? CharState.normal : CharState.car;
        if (sm.rigid != null) sm.rigid.IsKinematic = !active;
        if (sm.controllerCollider != null) sm.controllerCollider.Enabled = active;
    }

    /// <summary>Binds the character to the car or motorbike <paramref name="other"/> belongs to, at seat <paramref name="sit"/>.</summary>
    public void TakeVehicleComponent(Transform other, int sit)
    {
        var root = other.Root.Object;
        var car = root.GetComponent<CarComponents>();
        if (car != null)
        {
            carComponents = car;
            m_AIVehicle = root.GetComponent<AIVehicle>();
            m_VehicleControl = root.GetComponent<VehicleControl>();
            door = car.doors.Count > 0 ? car.doors[0].door : null;
            handle = car.doors.Count > 0 ? car.doors[0].exit : null;
            sitNumber = sit;
            sitPoint = sit >= 0 && sit < car.sitPoint.Count ? car.sitPoint[sit] : null;
            gettingOnCar = true;
            gettingOnBike = false;
        }
        else
        {
            var bike = root.GetComponent<BikeComponents>();
            if (bike == null) return;
            bikeComponents = bike;
            m_AIVehicle = root.GetComponent<AIVehicle>();
            m_BikeControl = root.GetComponent<BikeControl>();
            handle = bike.leftHandleTrigger;
            sitPoint = bike.sitPoint;
            gettingOnCar = false;
            gettingOnBike = true;
        }
        _vehicleBody = m_AIVehicle?.rb ?? root.GetComponent<RigidBody>();
        ChangeAIState(AIStates.inCar);
    }

    private void SeatAsDriver(Transform car) => CreateSit(car);

    /// <summary>Seats the character as <paramref name="car"/>'s driver.</summary>
    public void CreateSit(Transform car) => SeatAt(car, 0);

    /// <summary>Seated at seat <paramref name="sit"/> (motorbikes: the rider), driving pose on.</summary>
    private void SeatAt(Transform car, int sit)
    {
        SetAgent(false);
        ComponentsStatus(false);
        TakeVehicleComponent(car, sit);
        aiState = AIStates.inCar;
        if (sitPoint != null && Transform.Parent != sitPoint)
        {
            Transform.SetParent(sitPoint, false);
            Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        ts = 0f;
        var anim = states?.anim;
        if (gettingOnCar)
        {
            anim?.SetFloat(CarStatusHash, 4f);
            anim?.SetBool(DriveCarHash, true);
            Enter(DriveCarState);
            carStat = AICarStatus.Sit;
        }
        else if (gettingOnBike)
        {
            anim?.SetFloat(BikeStatusHash, 2f);
            anim?.SetBool(DriveBikeHash, true);
            Enter(DriveBikeState);
            bikeStat = AIBikeStatus.Sit;
        }
    }

    /// <summary>The character died in its seat: every sequence stops.</summary>
    public void DeathInCar()
    {
        carStat = AICarStatus.Dead;
        bikeStat = AIBikeStatus.Dead;
        taxiStat = AITaxi.Dead;
        states?.anim?.SetBool(DriveCarHash, false);
        gettingOnCar = false;
    }

    private void InCarFrame()
    {
        AimPosition();
        var sm = states!;
        var vehicle = m_AIVehicle;
        if (gettingIntoOut && vehicle != null && vehicle.dead)
        {
            sm.DeathInVehicle(true);
            return;
        }
        if (policeAI)
        {
            CarVision();
            Distance();
        }
        else if (vehicle != null && vehicle.react)
        {
            Stopping();
        }
        if (gettingOnCar) CarSequence();
        else if (gettingOnBike) BikeSequence();
    }

    /// <summary>A police unit in a car sees the player within 20 m when no building stands between them.</summary>
    private void CarVision()
    {
        if (target == null || mag >= PoliceVisionSquared)
        {
            vision = false;
            return;
        }
        vision = !Physics.Raycast(Transform.Position + heightHead, dir, LineOfFireLength, Layers.WorldOnlyMask, QueryTriggers.Ignore);
    }

    /// <summary>Brakes near the player; once slow enough the crew gets out.</summary>
    private void Distance()
    {
        var vehicle = m_AIVehicle;
        if (shortDistance || vehicle == null || target == null) return;
        if (mag < PoliceStopSquared) vehicle.stop = true;
        if (vehicle.stop && vehicle.vehicleSpeed <= CrewLeaveSpeed) shortDistance = true;
    }

    /// <summary>A panicking driver counts the seconds its car stands still.</summary>
    private void Stopping()
    {
        var v = _vehicleBody != null ? _vehicleBody.Velocity : Vector3.Zero;
        if (v.LengthSquared() < StandingSpeedSquared)
        {
            if (ts >= PanicSeconds) fearGetOut = true;
            else ts += delta;
        }
        else
        {
            ts = 0f;
        }
    }

    private float LayerTime() => states?.anim != null ? states.anim.GetCurrentStateInfo(VehicleLayer).NormalizedTime : 1f;

    private void Enter(int state) => states?.anim?.CrossFade(state, 0f, VehicleLayer);

    private Door? SeatDoor(int seat) => carComponents != null && seat >= 0 && seat < carComponents.doors.Count ? carComponents.doors[seat] : null;

    private void CarSequence()
    {
        var t = LayerTime();
        var anim = states!.anim;
        switch (carStat)
        {
            case AICarStatus.Sit:
                if (t < 1f) break;
                if (policeAI && shortDistance)
                {
                    switch (sitNumber)
                    {
                        case 0:
                            anim?.SetFloat(CarStatusHash, 5f);
                            Enter(DriveCarState);
                            Abandon();
                            PlayOpenDoor();
                            break;
                        case 1:
                        case 2:
                            anim?.SetFloat(CarStatusHash, 11f);
                            Enter(DriveCarState);
                            PlayOpenDoor();
                            break;
                        case 3:
                            anim?.SetFloat(CarStatusHash, 5f);
                            Enter(DriveCarState);
                            PlayOpenDoor();
                            break;
                    }
                    gettingIntoOut = true;
                    carStat = AICarStatus.OutCar;
                }
                else if (fearGetOut || outShooting)
                {
                    anim?.SetFloat(CarStatusHash, 5f);
                    Enter(DriveCarState);
                    gettingIntoOut = true;
                    Abandon();
                    PlayOpenDoor();
                    carStat = AICarStatus.OutCar;
                }
                else if (getOut)
                {
                    StartPulled();
                    anim?.SetBool(DriveCarHash, false);
                    carStat = AICarStatus.Pulled;
                }
                break;

            case AICarStatus.OutCar:
                OutCar(t);
                break;

            case AICarStatus.CloseDoor:
                CloseDoor(t);
                break;

            case AICarStatus.Dead:
                anim?.SetBool(DriveCarHash, false);
                gettingOnCar = false;
                break;

            case AICarStatus.Pulled:
                if (t > 0.3f) Transform.Position = Maths.MoveTowards(Transform.Position, getOutPoint, ExitSpeed * delta);
                if (t >= 1f)
                {
                    anim?.SetFloat(PulledStatusHash, 2f);
                    Enter(PulledState);
                    Transform.SetParent(null, true);
                    carStat = AICarStatus.StandUp;
                }
                break;

            case AICarStatus.StandUp:
                if (t > 0.8f)
                {
                    gettingOnCar = false;
                    StoodUp();
                    carStat = AICarStatus.Idle;
                }
                break;
        }
    }

    /// <summary>The door opens and the character steps out to its standing point.</summary>
    private void OutCar(float t)
    {
        var anim = states!.anim;
        var own = SeatDoor(sitNumber);
        var stand = policeAI ? own?.exit : handle;
        if (t < 1f)
        {
            if (t > 0.3f)
            {
                if (own != null) own.open = true;
                if (stand != null) StepTowards(stand);
            }
            else if (t > 0.1f)
            {
                if (policeAI) Swing(own?.door, own is { left: true } ? DoorYaw : -DoorYaw, ExitTurn);
                else Swing(door, DoorYaw, ExitTurn);
            }
            return;
        }
        if (!policeAI)
        {
            if (fearGetOut)
            {
                anim?.SetBool(DriveCarHash, false);
                gettingOnCar = false;
                OnFoot();
                carStat = AICarStatus.Idle;
                states!.inp.moveDirection = AwayFromPlayer();
                ChangeAIState(AIStates.run);
            }
            else
            {
                anim?.SetFloat(CarStatusHash, 6f);
                Enter(DriveCarState);
                carStat = AICarStatus.CloseDoor;
            }
            return;
        }
        switch (sitNumber)
        {
            case 0:
            case 1:
                anim?.SetBool(DriveCarHash, false);
                gettingOnCar = false;
                OnFoot();
                carStat = AICarStatus.Idle;
                ChangeAIState(AIStates.shoot);
                break;
            case 2:
            case 3:
                anim?.SetFloat(CarStatusHash, 6f);
                Enter(DriveCarState);
                carStat = AICarStatus.CloseDoor;
                break;
        }
    }

    private void CloseDoor(float t)
    {
        var own = SeatDoor(sitNumber);
        var leaf = policeAI ? own?.door : door;
        if (t > 0.2f && t <= 0.5f)
        {
            Swing(leaf, 0f, ExitTurn);
            states!.anim?.SetBool(DriveCarHash, false);
            return;
        }
        if (t <= 0.5f) return;
        if (own != null) own.open = true;
        gettingOnCar = false;
        Transform.SetParent(null, true);
        ComponentsStatus(true);
        m_VehicleControl?.carSounds.closeDoor?.Play();
        YawOnly();
        gettingIntoOut = true;
        carStat = AICarStatus.Idle;
        if (outShooting || policeAI)
        {
            SetAgent(false);
            m_AIVehicle = null;
            ChangeAIState(AIStates.shoot);
        }
    }

    private void BikeSequence()
    {
        var t = LayerTime();
        var anim = states!.anim;
        switch (bikeStat)
        {
            case AIBikeStatus.Sit:
                if (t < 1f) break;
                if (fearGetOut || outShooting)
                {
                    anim?.SetFloat(BikeStatusHash, 3f);
                    Enter(DriveBikeState);
                    gettingIntoOut = true;
                    if (m_AIVehicle != null) m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
                    bikeStat = AIBikeStatus.GettingOff;
                }
                else if (getOut)
                {
                    Transform.Position += Transform.Up * 0.2f;
                    StartPulled();
                    anim?.SetBool(DriveBikeHash, false);
                    bikeStat = AIBikeStatus.Pulled;
                }
                break;

            case AIBikeStatus.GettingOff:
                if (t > 0.4f && t <= 0.8f)
                {
                    if (handle != null) StepTowards(handle);
                    anim?.SetBool(DriveBikeHash, false);
                }
                else if (t > 0.8f)
                {
                    gettingOnBike = false;
                    OnFoot();
                    bikeStat = AIBikeStatus.Idle;
                    if (outShooting) ChangeAIState(AIStates.shoot);
                    if (fearGetOut) ChangeAIState(AIStates.run);
                }
                break;

            case AIBikeStatus.Pulled:
                if (t > 0.3f) Transform.Position = Maths.MoveTowards(Transform.Position, getOutPoint, ExitSpeed * delta);
                if (t >= 1f)
                {
                    anim?.SetFloat(PulledStatusHash, 2f);
                    Enter(PulledState);
                    Transform.SetParent(null, true);
                    bikeStat = AIBikeStatus.StandUp;
                }
                break;

            case AIBikeStatus.StandUp:
                if (t > 0.8f)
                {
                    gettingOnBike = false;
                    StoodUp();
                    bikeStat = AIBikeStatus.Idle;
                }
                break;
        }
    }

    /// <summary>Dragged out: to a metre behind the door's exit and a little above it.</summary>
    private void StartPulled()
    {
        var anim = states!.anim;
        anim?.SetFloat(PulledStatusHash, 1f);
        anim?.SetBool(PulledHash, true);
        Enter(PulledState);
        var h = handle ?? Transform;
        getOutPoint = h.Position - h.Forward + h.Up / 5f;
        gettingIntoOut = true;
        if (m_AIVehicle != null) m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
    }

    /// <summary>On its feet after being pulled out; then it answers whoever pulled it out at once.</summary>
    private void StoodUp()
    {
        ComponentsStatus(true);
        getOut = false;
        states!.anim?.SetBool(PulledHash, false);
        YawOnly();
        aiState = AIStates.stay;
        states.inp.moveAmount = 0f;
        gettingIntoOut = false;
        m_AIVehicle = null;
        if (target != null) Reaction(target, null, true, true);
    }

    /// <summary>Off the seat and on foot, no longer the vehicle's.</summary>
    private void OnFoot()
    {
        Transform.SetParent(null, true);
        gettingIntoOut = false;
        ComponentsStatus(true);
        YawOnly();
        SetAgent(false);
        m_AIVehicle = null;
    }

    /// <summary>The car stands empty with its engine on, and is taken away once the player is 20 m off and it is unseen.</summary>
    private void Abandon()
    {
        if (m_AIVehicle == null) return;
        m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
        var despawn = m_AIVehicle.GetComponent<DestroyGameObject>();
        if (despawn != null) despawn.dis = AbandonedCarDistanceSquared;
    }

    private void PlayOpenDoor() => m_VehicleControl?.carSounds.openDoor?.Play();

    private void StepTowards(Transform to)
    {
        var tr = Transform;
        tr.SetPositionAndRotation(
            Maths.MoveTowards(tr.Position, to.Position, ExitSpeed * delta),
            Rotations.RotateTowards(tr.Rotation, to.Rotation, ExitTurn * delta));
    }

    private void Swing(Transform? leaf, float yaw, float speed)
    {
        if (leaf == null) return;
        leaf.LocalRotation = Rotations.RotateTowards(leaf.LocalRotation, Rotations.Euler(0f, yaw, 0f), speed * delta);
    }

    private void YawOnly() => Transform.Rotation = Rotations.Euler(0f, Rotations.ToEuler(Transform.Rotation).Y, 0f);
}

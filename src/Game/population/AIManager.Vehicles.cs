using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Characters in vehicles, for now in their simplest form: a driver sits at the wheel until the player pulls
// him out, then he is out beside the door and runs off. Passengers, crews, taxi fares and getting in and
// out by themselves come with the vehicle work.
public sealed partial class AIManager
{
    /// <summary>Told to leave the vehicle (the player is pulling this driver out).</summary>
    public bool getOut;

    /// <summary>The vehicle the character sits in.</summary>
    public AIVehicle? m_AIVehicle;

    // Vehicle sequence state the initialisers reset.
    public bool gettingOnCar;
    public bool gettingOnBike;
    public bool onTaxi;
    public bool fearGetOut;
    public bool outShooting;
    public bool shortDistance;
    public bool gettingIntoOut;
    public int sitNumber;

    /// <summary>Seconds into the pull-out clip at which a pulled driver is out of the seat and on his feet.</summary>
    public const float PulledOutAfter = 0.7f;

    private float _pulled = -1f;

    /// <summary>A character already in a car's seat when the scene starts sits there as its driver.</summary>
    protected override void OnFirstFrame()
    {
        if (init || Transform.Parent == null) return;
        var car = Transform.Root;
        if (car.Object.GetComponent<CarComponents>() != null) Init(car);
    }

    /// <summary>The character died in its seat; the death bookkeeping moves the body out.</summary>
    public void DeathInCar()
    {
    }

    private void SeatAsDriver(Transform car) => SeatAt(car, 0);

    /// <summary>Seated in <paramref name="car"/>'s seat <paramref name="sit"/> (the driver's when out of range), body off.</summary>
    private void SeatAt(Transform car, int sit)
    {
        aiState = AIStates.inCar;
        SetAgent(false);
        sitNumber = sit;
        m_AIVehicle = car.Object.GetComponent<AIVehicle>();
        var seats = car.Object.GetComponent<CarComponents>();
        if (seats != null && seats.sitPoint.Count > 0)
        {
            var seat = seats.sitPoint[sit >= 0 && sit < seats.sitPoint.Count ? sit : 0];
            if (Transform.Parent != seat)
            {
                Transform.SetParent(seat, false);
                Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
        }
        _pulled = -1f;
        SeatBody(true);
    }

    private void InCarFrame()
    {
        if (!getOut || Transform.Parent == null) return;
        if (_pulled < 0f) _pulled = 0f;
        _pulled += Clock.Delta;
        if (_pulled >= PulledOutAfter) LeaveSeat();
    }

    /// <summary>Unparented, body back on, a metre beside the driver's door, then running from whoever pulled him out.</summary>
    private void LeaveSeat()
    {
        var car = Transform.Root.Object.GetComponent<CarComponents>();
        Transform.SetParent(null, true);
        var exit = car != null && car.doors.Count > 0 ? car.doors[0].exit : null;
        var spot = exit != null ? exit.Position + exit.Right * 1f : Transform.Position + Transform.Right * 2f;
        var yaw = exit != null ? Rotations.ToEuler(exit.Rotation).Y + 180f : Rotations.ToEuler(Transform.Rotation).Y;
        Transform.SetPositionAndRotation(spot, Rotations.Euler(0f, yaw, 0f));
        SeatBody(false);
        getOut = false;
        m_AIVehicle = null;
        _pulled = -1f;
        var sm = states!;
        var from = target != null ? target.Position : spot - Transform.Forward;
        sm.inp.moveDirection = Away(from);
        fear = true;
        ChangeAIState(AIStates.run);
    }

    private void SeatBody(bool seated)
    {
        var body = states;
        if (body == null) return;
        body.curState = seated ? CharState.car : CharState.normal;
        if (body.rigid != null) body.rigid.IsKinematic = seated;
        if (body.controllerCollider != null) body.controllerCollider.Enabled = !seated;
        if (body.anim == null) return;
        body.anim.SetBool(DriveVehicle.DriveCarParameter, seated);
        if (!seated) return;
        body.anim.SetFloat(DriveVehicle.CarStatusParameter, 4f);
        body.anim.CrossFade(DriveVehicle.DriveCarState, 0f, DriveVehicle.VehicleLayer);
    }
}

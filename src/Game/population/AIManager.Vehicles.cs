using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class AIManager
{
    /// <summary>Told to leave the vehicle (the player is pulling this driver out).</summary>
    public bool getOut;

    /// <summary>Afraid (flees rather than fights).</summary>
    public bool fear;

    /// <summary>Who this character reacts to.</summary>
    public Transform? target;

    /// <summary>What the character is doing; a pulled-out driver runs.</summary>
    public AIStates aiState;

    /// <summary>Seconds into the pull-out clip at which a pulled driver is out of the seat and on his feet.</summary>
    public const float PulledOutAfter = 0.7f;

    /// <summary>How long a pulled-out driver runs off before standing still.</summary>
    public const float RunOffSeconds = 5f;

    private StatesManager? _body;
    private float _pulled = -1f;
    private float _running;

    protected override void OnFirstFrame()
    {
        _body = GetComponent<StatesManager>();
        if (_body == null) return;
        _body.Init();
        if (Transform.Parent != null) SeatBody(true);
    }

    /// <summary>Stand-in seated driver: once told to get out he leaves the seat in the pull-out clip and runs off.</summary>
    protected override void OnFrame()
    {
        if (_body == null) return;
        if (getOut && Transform.Parent != null)
        {
            if (_pulled < 0f) _pulled = 0f;
            _pulled += Clock.Delta;
            if (_pulled >= PulledOutAfter) LeaveSeat();
            return;
        }
        if (_running <= 0f) return;
        _running -= Clock.Delta;
        if (_running <= 0f) aiState = AIStates.stay;
        var away = target != null ? Transform.Position - target.Position : Transform.Forward;
        away.Y = 0f;
        var dir = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Transform.Forward;
        var running = _running > 0f;
        _body.inp.moveDirection = running ? dir : Vector3.Zero;
        _body.inp.moveAmount = running ? 1f : 0f;
        _body.inp.vertical = _body.inp.moveAmount;
        _body.states.isRunning = running;
        _body.AITick(Clock.Delta);
    }

    /// <summary>Unparented, body back on, a metre beside the driver's door, then away from the player.</summary>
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
        fear = true;
        aiState = AIStates.run;
        _pulled = -1f;
        _running = RunOffSeconds;
    }

    private void SeatBody(bool seated)
    {
        var body = _body!;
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

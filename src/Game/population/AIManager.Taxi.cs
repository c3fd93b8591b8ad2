/*
 * Drives a taxi passenger through one ride as a step machine held in taxiStat. InitTaxi resets the
 * character and puts it in the taxi state, and TaxiComponent later binds the car, whose door,
 * handle and seat the steps need. TaxiSequence then advances at most one step per call, reading
 * the clip time of the animator's vehicle layer. The ride step holds until getOut is set, and the
 * last step clears the ride's flags and hands the character to walkAway.
 */
using Bayside.Runtime;

namespace Bayside.Game;

// A taxi fare: it stands until a taxi is assigned, walks to the passenger door, gets in, rides until told
// to get out, then gets out, shuts the door and walks away.
public sealed partial class AIManager
{
    /// <summary>Starts a fare standing where it is, waiting for a taxi.</summary>
    public void InitTaxi()
    {
        init = false;
        FindPlayer();
        var sm = states;
        if (sm == null) return;
        sm.Init();
        sqrReactDis = reactionDistance * reactionDistance;
        aiAgressive = AIAgressive.passive;
        shootDis = shootDistanceNormal;
        sm.curState = CharState.normal;
        taxiStat = AITaxi.ToCar;
        ChangeAIState(AIStates.taxi);
        ClearRunState(sm);
        // The despawner stays off for the whole ride; ComponentsStatus(true) in the CloseDoor step
        // turns it on again.
        if (dgo != null) dgo.Enabled = false;
        if (navAgent != null) navAgent.Enabled = false;
        m_AIVehicle = null;
        // Fares report nothing to the police.
        Subscribe(false);
    }

    /// <summary>The player's taxi stopped by the fare: it will board through the front passenger door.</summary>
    public void TaxiComponent(Transform other)
    {
        var root = other.Root.Object;
        var car = root.GetComponent<CarComponents>();
        // Index 1 is read from both lists, so each needs two entries; a car with fewer leaves the
        // fare unbound and still waiting.
        if (car == null || car.doors.Count < 2 || car.sitPoint.Count < 2) return;
        carComponents = car;
        m_VehicleControl = root.GetComponent<VehicleControl>();
        door = car.doors[1].door;
        handle = car.doors[1].exit;
        sitPoint = car.sitPoint[1];
        onTaxi = true;
        _taxiWait = 0f;
    }

    private void TaxiSequence()
    {
        var sm = states!;
        var anim = sm.anim;
        // Read once, before any step can restart the clip. With no animator it is 1, so clip waits
        // end at once and the timed door swings are skipped.
        var t = LayerTime();
        if (handle == null || sitPoint == null) return;
        switch (taxiStat)
        {
            case AITaxi.ToCar:
            {
                sm.AITick(delta);
                var to = handle.Position - Transform.Position;
                to.Y = 0f;
                // Normalising a zero vector gives NaN, so within 0.1 mm of the handle on the flat
                // the fare keeps its present heading.
                var way = to.LengthSquared() > 1e-8f ? System.Numerics.Vector3.Normalize(to) : Transform.Forward;
                sm.inp.moveAmount = 1f;
                sm.inp.moveDirection = way;
                sm.inp.rotateDirection = way;
                fear = true;
                if ((handle.Position - Transform.Position).LengthSquared() < 1f)
                {
                    taxiStat = AITaxi.Idle;
                    // Parented with its world pose kept, so the fare moves with the car while it
                    // closes the last metre. The body then turns kinematic and its collider goes
                    // off, leaving the transform to be moved directly.
                    Transform.SetParent(sitPoint, true);
                    ComponentsStatus(false);
                    _taxiWait = 0f;
                }
                break;
            }
            case AITaxi.Idle:
                // At 3 m/s and 250° a second, the last metre takes about 0.33 s and a half turn
                // 0.72 s, well inside TaxiSnapSeconds.
                StepTowards(handle);
                _taxiWait += delta;
                // At the door within a centimetre and a degree, or after a few seconds whatever the gap: on the handle.
                var close = (Transform.Position - handle.Position).Length() <= TaxiSnapDistance && Rotations.Angle(Transform.Rotation, handle.Rotation) <= TaxiSnapDegrees;
                if (!close && _taxiWait < TaxiSnapSeconds) break;
                Transform.SetPositionAndRotation(handle.Position, handle.Rotation);
                anim?.SetFloat(PasStatusHash, 0f);
                anim?.SetBool(PasTaxiHash, true);
                // Entering the state again restarts the clip, so the next step counts its time
                // from the start.
                Enter(PassengerState);
                PlayOpenDoor();
                taxiStat = AITaxi.OpenDoor;
                break;
            case AITaxi.OpenDoor:
                if (t > 0.6f && t < 1f) Swing(door, -DoorYaw, 300f);
                if (t >= 1f)
                {
                    anim?.SetFloat(PasStatusHash, 1f);
                    Enter(PassengerState);
                    taxiStat = AITaxi.inCar;
                }
                break;
            case AITaxi.inCar:
                // The parent is the seat, so identity means facing as the seat does; the turn
                // comes first, then the slide onto it.
                if (t <= 0.3f) Transform.LocalRotation = Rotations.RotateTowards(Transform.LocalRotation, System.Numerics.Quaternion.Identity, 500f * delta);
                else if (t < 1f) StepTowards(sitPoint);
                else
                {
                    anim?.SetFloat(PasStatusHash, 2f);
                    Enter(PassengerState);
                    taxiStat = AITaxi.RollDoor;
                    if (m_VehicleControl != null) m_VehicleControl.stopCar = false;
                }
                break;
            case AITaxi.RollDoor:
                if (t > 0.5f && t < 1f) Swing(door, 0f, ExitTurn);
                if (t >= 1f)
                {
                    anim?.SetFloat(PasStatusHash, 3f);
                    Enter(PassengerState);
                    m_VehicleControl?.carSounds.closeDoor?.Play();
                    taxiStat = AITaxi.Sit;
                }
                break;
            case AITaxi.Sit:
                // A getOut set during boarding is not lost: it stays set and is acted on once the
                // sitting clip has ended.
                if (t >= 1f && getOut)
                {
                    anim?.SetFloat(PasStatusHash, 4f);
                    Enter(PassengerState);
                    PlayOpenDoor();
                    taxiStat = AITaxi.OutCar;
                }
                break;
            case AITaxi.OutCar:
                // At 250° a second the 45° swing needs 0.18 s of this window; the fare moves only
                // after it.
                if (t > 0.1f && t <= 0.3f) Swing(door, -DoorYaw, ExitTurn);
                else if (t > 0.3f && t < 1f) StepTowards(handle);
                else if (t >= 1f)
                {
                    anim?.SetFloat(PasStatusHash, 5f);
                    Enter(PassengerState);
                    taxiStat = AITaxi.CloseDoor;
                }
                break;
            case AITaxi.CloseDoor:
                if (t > 0.2f && t <= 0.5f)
                {
                    Swing(door, 0f, ExitTurn);
                    anim?.SetBool(PasTaxiHash, false);
                }
                else if (t > 0.5f)
                {
                    onTaxi = false;
                    // Left set, this would make the next ride end as soon as its sitting clip did.
                    getOut = false;
                    Transform.SetParent(null, true);
                    ComponentsStatus(true);
                    m_VehicleControl?.carSounds.closeDoor?.Play();
                    // Drops the tilt taken from the car: pitch 4°, yaw 90°, roll 2° becomes yaw
                    // 90° alone.
                    YawOnly();
                    if (m_VehicleControl != null) m_VehicleControl.stopCar = false;
                    taxiStat = AITaxi.ToCar;
                    ChangeAIState(AIStates.walkAway);
                }
                break;
        }
    }
}

/*
 * Runs getting into, sitting in and leaving a car as a state machine that OnFrame advances while
 * gettingOnCar is set, after TakeCar has stored the doors, seat and exit. The way in goes through
 * Idle, OpenDoor, inCar and RollDoor to Sit; once GameManager.driving drops, OutCar and CloseDoor
 * lead back to Idle. The animation time of the vehicle layer paces the steps, and each CarStatus
 * call restarts it for the next one. SeatedInCar and OutOfCar swap control, camera and screens,
 * ClearExit picks where to climb out, and AbandonCar cancels a failed entry.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class DriveVehicle
{
    /// <summary>A player pushed this far (squared metres) from the door while waiting for the driver gives up.</summary>
    public const float DoorReachSquared = 0.1f;

    /// <summary>
    /// Local yaw of an open leaf in degrees; the right-hand entry door uses the negative value
    /// because it swings the other way.
    /// </summary>
    public const float DoorOpenYaw = 45f;

    /// <summary>Advances the car machine by one frame.</summary>
    public void GetinCar()
    {
        var gm = GameManager.instance;
        if (gm == null || carComponents == null || handleTrigger == null || sitPoint == null) return;
        // Taken before the switch, so a state that restarts the clip still acts on the old clip's
        // time this frame. It is 1 without an animator, which lets the waiting states pass at
        // once.
        var nt = NormalizedTime();
        var dt = Clock.Delta;
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle:
                gettingIntoOut = true;
                gm.canCheckObstcl = false;
                ComponentsStatus(false);
                if (Approach(handleTrigger))
                {
                    t = 0f;
                    RaiseInOut(true);
                    DriveCar(true);
                    // A door already standing open needs no opening clip, so the climb in starts
                    // directly.
                    if (_entryDoor is { open: true })
                    {
                        SitOn(sitPoint);
                        CarStatus(isLeftDoor ? 2 : 8);
                        playerCarStatus = PlayerCarStatus.inCar;
                    }
                    else
                    {
                        CarStatus(isLeftDoor ? 1 : 7);
                        m_VehicleControl?.carSounds.openDoor?.Play();
                        playerCarStatus = PlayerCarStatus.OpenDoor;
                    }
                    break;
                }
                t += dt;
                if (t > ApproachLimit) AbandonCar(gm);
                break;

            case PlayerCarStatus.OpenDoor:
                if (nt < 1f)
                {
                    // The leaf moves only in the last part of the clip. At 300 degrees a second
                    // the 45 degrees take 0.15 seconds.
                    if (nt > 0.6f) SwingDoor(door, isLeftDoor ? DoorOpenYaw : -DoorOpenYaw, 300f);
                    break;
                }
                if (_entryDoor != null) _entryDoor.open = true;
                var seat = carComponents.sitPoint[0];
                if (seat.ChildCount > 0)
                {
                    // The flag lets the order out once per wait. CarStatus(10) restarts the clip,
                    // so the time falls below 1 and the seat is looked at again only when the
                    // pulling clip has played.
                    if (!waitOut)
                    {
                        // Pull the driver out: his brain leaves the seat and runs while the clip plays.
                        CarStatus(10);
                        _pulledDriver = seat.GetChild(0).Object.GetComponent<AIManager>();
                        if (_pulledDriver != null)
                        {
                            _pulledDriver.getOut = true;
                            _pulledDriver.fear = false;
                            _pulledDriver.target = Transform;
                        }
                        waitOut = true;
                    }
                    break;
                }
                // The limit is squared: 0.3 units away gives 0.09 and the climb goes on, while 0.4
                // gives 0.16 and the entry is abandoned.
                if ((PlayerPosition - handleTrigger.Position).LengthSquared() < DoorReachSquared)
                {
                    SitOn(sitPoint);
                    CarStatus(isLeftDoor ? 2 : 8);
                    waitOut = false;
                    playerCarStatus = PlayerCarStatus.inCar;
                }
                else
                {
                    waitOut = false;
                    AbandonCar(gm);
                }
                break;

            case PlayerCarStatus.inCar:
                if (nt < 1f)
                {
                    // The character is already a child of the seat, so identity means facing as
                    // the seat does. It turns first and moves only after 30% of the clip.
                    if (nt <= 0.3f) Transform.LocalRotation = Rotations.RotateTowards(Transform.LocalRotation, System.Numerics.Quaternion.Identity, 500f * dt);
                    else Approach(sitPoint);
                    break;
                }
                CarStatus(isLeftDoor ? 3 : 9);
                // Approach moves at a fixed speed and may not have arrived when the clip ends, so
                // the remaining gap is closed here.
                SnapTo(sitPoint);
                playerCarStatus = PlayerCarStatus.RollDoor;
                break;

            case PlayerCarStatus.RollDoor:
                if (nt < 1f)
                {
                    if (nt > 0.5f) SwingDoor(door, 0f, 250f);
                    break;
                }
                SeatedInCar(gm);
                break;

            case PlayerCarStatus.Sit:
                if (nt >= 1f) MissionController.inst?.ShowStartMission(true, m_AIVehicle);
                // Being seated lasts as long as this flag; clearing it is what starts the way out.
                if (GameManager.driving) break;
                MissionController.inst?.ShowStartMission(false, m_AIVehicle);
                RaiseInOut(true);
                gettingIntoOut = true;
                gm.canCheckObstcl = false;
                CarStatus(5);
                // Chosen once, as the exit begins, and kept in leftHandle so that OutCar and
                // OutOfCar both use the same spot.
                leftHandle = ClearExit();
                if (m_AIVehicle != null) m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
                m_VehicleControl?.carSounds.openDoor?.Play();
                playerCarStatus = PlayerCarStatus.OutCar;
                break;

            case PlayerCarStatus.OutCar:
                if (nt < 1f)
                {
                    // The driver's leaf swings between 10% and 30% of the clip, and only if it was
                    // not open already. After that it is recorded as open and the character moves
                    // to the exit.
                    if (nt > 0.3f)
                    {
                        if (_driverDoor != null) _driverDoor.open = true;
                        if (leftHandle != null) Approach(leftHandle);
                    }
                    else if (nt > 0.1f && _driverDoor is { open: false })
                    {
                        SwingDoor(leftDoor, DoorOpenYaw, 250f);
                    }
                    break;
                }
                CarStatus(6);
                SwitchCameras(gm, false);
                playerCarStatus = PlayerCarStatus.CloseDoor;
                break;

            case PlayerCarStatus.CloseDoor:
                // DriveCar is switched off while the leaf closes, ahead of OutOfCar, which ends
                // the machine and with it these per-frame calls.
                if (nt > 0.2f && nt <= 0.5f)
                {
                    SwingDoor(leftDoor, 0f, 250f);
                    DriveCar(false);
                }
                else if (nt > 0.5f)
                {
                    OutOfCar(gm);
                }
                break;
        }
    }

    /// <summary>Door shut from inside: the car, its camera and its gauges are the player's.</summary>
    private void SeatedInCar(GameManager gm)
    {
        if (_entryDoor != null) _entryDoor.open = false;
        RaiseInOut(false);
        CarStatus(4);
        m_VehicleControl?.carSounds.closeDoor?.Play();
        Show(gm.TPS_UI, false);
        Show(gm.Car_UI, true);
        if (gm.playerCamera != null) gm.playerCamera.Enabled = false;
        // The camera gets its views and target before it is enabled, so it does not start with the
        // settings of an earlier vehicle.
        AimVehicleCamera(gm, carComponents!.cameraViewSetting, carComponents.Transform.Root);
        gm.TakeTargetVehicle();
        if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = true;
        if (m_AIVehicle != null && m_AIVehicle.policeAI)
        {
            // A police car in the player's hands no longer counts as a police unit.
            if (PoliceManager.inst != null) PoliceManager.inst.curPoliceCars--;
            m_AIVehicle.notPol = true;
        }
        gm.canCheckObstcl = true;
        gettingIntoOut = false;
        if (m_AIVehicle != null) m_AIVehicle.vehicleStatus = VehicleStatus.Player;
        playerCarStatus = PlayerCarStatus.Sit;
    }

    /// <summary>Out and the door shut: back on foot.</summary>
    private void OutOfCar(GameManager gm)
    {
        RaiseInOut(false);
        gettingIntoOut = false;
        gm.canCheckObstcl = true;
        if (_driverDoor != null) _driverDoor.open = false;
        Show(gm.TPS_UI, true);
        Show(gm.Car_UI, false);
        gettingOnCar = false;
        Transform.SetParent(null, true);
        // Out by the other door or the roof, the climb is longer than the clip: finish it at the spot.
        if (leftHandle != null && leftHandle != _driverDoor?.exit) Transform.Position = leftHandle.Position;
        // Held in a local because ForgetVehicle drops m_VehicleControl before the closing sound is
        // played.
        var sounds = m_VehicleControl?.carSounds;
        ForgetVehicle();
        ComponentsStatus(true);
        sounds?.closeDoor?.Play();
        KeepYawOnly();
        playerCarStatus = PlayerCarStatus.Idle;
    }

    /// <summary>
    /// Where the player climbs out: the driver's door, unless a wall or another car stands there (a car wedged
    /// against a house); then the other door, and with both blocked the roof, so a stuck car can always be left.
    /// </summary>
    private Transform? ClearExit()
    {
        var car = carComponents;
        if (car == null || car.doors.Count == 0) return leftHandle;
        // Door 0 is the driver's and is tried first, then door 1; further doors are not
        // considered. A door without an exit is passed over.
        for (var i = 0; i < car.doors.Count && i < 2; i++)
        {
            if (car.doors[i].exit is { } exit && ExitIsClear(exit.Position, car.Transform.Root)) return exit;
        }
        // Created on first need and then moved for each later use, so one object serves all roof
        // exits.
        _roofExit ??= new SceneObject("RoofExit").Transform;
        var root = car.Transform.Root;
        var seat = car.sitPoint.Count > 0 && car.sitPoint[0] != null ? car.sitPoint[0].Position : root.Position;
        // The offset follows the car's own up axis, but the rotation keeps only its yaw, so the
        // character stands upright on a tilted car. On a level car a seat at height 0.9 gives a
        // spot at 2.2.
        _roofExit.SetPositionAndRotation(seat + root.Up * RoofExitHeight, Rotations.Euler(0f, root.EulerAngles.Y, 0f));
        return _roofExit;
    }

    /// <summary>A standing character fits at <paramref name="spot"/>: nothing solid but its own car there.</summary>
    private bool ExitIsClear(Vector3 spot, Transform car)
    {
        // The sphere sits 1 unit above the spot with radius 0.3, so it tests heights from 0.7 to
        // 1.3 and leaves the ground below out of it.
        var n = Physics.OverlapSphere(spot + new Vector3(0f, 1f, 0f), ExitClearance, _exitOverlaps, ExitBlockers, QueryTriggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            // Colliders are compared by root, because the car's own body and doors are close to
            // its exits and must not count as obstacles.
            if (_exitOverlaps[i].Transform.Root != car) return false;
        }
        return true;
    }

    /// <summary>The approach failed (blocked, too slow, pushed away): back on foot, press again to retry.</summary>
    private void AbandonCar(GameManager gm)
    {
        ComponentsStatus(true);
        DriveCar(false);
        gettingIntoOut = false;
        // Left set, this would make AtHandle take the car again on the next trigger callback.
        GameManager.driving = false;
        gm.canCheckObstcl = true;
        t = 0f;
        gettingOnCar = false;
    }
}

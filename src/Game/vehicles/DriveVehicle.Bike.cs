/*
 * Runs the player's motorbike ride as a state machine that OnFrame advances while gettingOnBike is
 * set. TakeBike has to fill in the bike, its handle and its seat first. Idle walks to the handle
 * and waits for a seated rider to leave, GettingOn climbs on, Sit waits for GameManager.driving to
 * drop, and GettingOff puts the character back on foot. Steps are paced by the animation time of
 * the vehicle layer, and AbandonBike ends an approach that takes too long.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class DriveVehicle
{
    /// <summary>Advances the motorbike machine by one frame.</summary>
    public void GetinBike()
    {
        var gm = GameManager.instance;
        if (gm == null || bikeComponents == null || handleTrigger == null || sitPoint == null) return;
        // Read once before the switch, so it measures the clip that ran before any restart below.
        // Without an animator it is 1, which counts as a finished clip.
        var nt = NormalizedTime();
        switch (playerBikeStatus)
        {
            case PlayerBikeStatus.Idle:
                gettingIntoOut = true;
                gm.canCheckObstcl = false;
                ComponentsStatus(false);
                if (!Approach(handleTrigger))
                {
                    // Time runs only on frames that end short of the handle. At 3 units a second
                    // the limit covers a walk of about 9 units.
                    t += Clock.Delta;
                    if (t > ApproachLimit) AbandonBike(gm);
                    break;
                }
                if (sitPoint.ChildCount > 0)
                {
                    // Done once per wait: repeating it each frame would restart the clip and hold
                    // it at its beginning. Idle then repeats until the seat has no child.
                    if (!waitOut)
                    {
                        BikeStatus(isLeftDoor ? 5 : 6);
                        DriveBike(true);
                        _pulledDriver = sitPoint.GetChild(0).Object.GetComponent<AIManager>();
                        if (_pulledDriver != null)
                        {
                            _pulledDriver.fear = false;
                            _pulledDriver.getOut = true;
                            _pulledDriver.target = Transform;
                        }
                        RaiseInOut(true);
                        waitOut = true;
                    }
                    break;
                }
                SitOn(sitPoint);
                BikeStatus(isLeftDoor ? 1 : 4);
                DriveBike(true);
                t = 0f;
                waitOut = false;
                playerBikeStatus = PlayerBikeStatus.GettingOn;
                break;

            case PlayerBikeStatus.GettingOn:
                if (nt < 1f)
                {
                    if (nt > 0.4f) Approach(sitPoint);
                    break;
                }
                RaiseInOut(true);
                BikeStatus(2);
                Show(gm.TPS_UI, false);
                Show(gm.Car_UI, true);
                if (gm.playerCamera != null) gm.playerCamera.Enabled = false;
                AimVehicleCamera(gm, bikeComponents.cameraViewSetting, bikeComponents.Transform.Root);
                gm.TakeTargetVehicle();
                if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = true;
                if (m_AIVehicle != null)
                {
                    m_AIVehicle.vehicleStatus = VehicleStatus.Player;
                    m_AIVehicle.react = true;
                }
                gettingIntoOut = false;
                gm.canCheckObstcl = true;
                playerBikeStatus = PlayerBikeStatus.Sit;
                break;

            case PlayerBikeStatus.Sit:
                // Both conditions must hold, so driving cleared during the clip takes effect only
                // when the clip has played through.
                if (nt < 1f || GameManager.driving) break;
                BikeStatus(3);
                gettingIntoOut = true;
                gm.canCheckObstcl = false;
                SwitchCameras(gm, false);
                if (m_AIVehicle != null) m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
                playerBikeStatus = PlayerBikeStatus.GettingOff;
                break;

            case PlayerBikeStatus.GettingOff:
                if (nt > 0.4f && nt <= 0.8f)
                {
                    if (leftHandle != null) Approach(leftHandle);
                    DriveBike(false);
                }
                else if (nt > 0.8f)
                {
                    Show(gm.TPS_UI, true);
                    Show(gm.Car_UI, false);
                    gettingIntoOut = false;
                    gettingOnBike = false;
                    gm.canCheckObstcl = true;
                    Transform.SetParent(null, true);
                    ComponentsStatus(true);
                    ForgetVehicle();
                    KeepYawOnly();
                    playerBikeStatus = PlayerBikeStatus.Idle;
                }
                break;
        }
    }

    /// <summary>
    /// Clears driving too, because AtHandle would otherwise take the bike again on the next trigger
    /// callback. The state needs no reset, as the only call comes from Idle.
    /// </summary>
    private void AbandonBike(GameManager gm)
    {
        ComponentsStatus(true);
        DriveBike(false);
        gettingIntoOut = false;
        GameManager.driving = false;
        gm.canCheckObstcl = true;
        t = 0f;
        gettingOnBike = false;
    }
}

/*
 * Boards and leaves a helicopter or a tank behind a fade to black, as two state machines stepped
 * once per call. Each runs from boarding to riding to leaving and ends back in the boarding state,
 * ready for the next ride. The boarding states are InHeli and inTank, Idle is the ride itself, and
 * leaving starts when GameManager's helicFlying or tank flag goes false. Both machines time
 * themselves with the same blackTime and paint the same panel, so only one may be stepped at a
 * time. Board and Leave do the seating and unseating the two have in common.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class DriveVehicle
{
    /// <summary>The helicopter camera follows the seat from fixed distance, height and pitch.</summary>
    public const float HeliCameraDistance = 15f;
    public const float HeliCameraHeight = 2f;
    public const float HeliCameraAngle = 7f;

    /// <summary>Seconds-per-unit of the fade: the panel goes from clear to black in half a second.</summary>
    private const float FadeRate = 2f;

    /// <summary>Advances the helicopter machine by one frame (boarding and leaving behind a fade).</summary>
    public void GetInHeli()
    {
        var gm = GameManager.instance;
        var heli = m_HelicControl;
        // Without a game manager or a helicopter nothing advances: state and blackTime stay as
        // they are.
        if (gm == null || heli == null) return;
        // Painted before the state moves on, so on the frame where boarding finds blackTime at 1
        // or more, the panel is already opaque when interface, camera and player are switched.
        PaintPanel();
        var dt = Clock.Delta;
        switch (playerHeliStatus)
        {
            case PlayerHeliStatus.InHeli:
                ShowPanel(true);
                if (blackTime >= 1f)
                {
                    Show(gm.TPS_UI, false);
                    Show(gm.Heli_UI, true);
                    ComponentsStatus(false);
                    heli.AddController();
                    if (gm.playerCamera != null) gm.playerCamera.Enabled = false;
                    if (gm.vehicleCamera is { } cam)
                    {
                        cam.distance = HeliCameraDistance;
                        cam.height = HeliCameraHeight;
                        cam.Angle = HeliCameraAngle;
                        cam.target = heli.sitPoint;
                        cam.Enabled = true;
                    }
                    Board(heli.sitPoint);
                    // Starting above 1 keeps the screen black a little longer: Idle takes off 2 a
                    // second, so 1.5 gives about 0.25 s of full black, then 0.5 s of clearing.
                    blackTime = 1.5f;
                    playerHeliStatus = PlayerHeliStatus.Idle;
                }
                blackTime += FadeRate * dt;
                break;

            case PlayerHeliStatus.Idle:
                // The flag below is read only once the fade has run out, so a ride ended during
                // the fade-in is left after it.
                if (blackTime > 0f)
                {
                    blackTime -= FadeRate * dt;
                    break;
                }
                ShowPanel(false);
                if (!GameManager.helicFlying)
                {
                    // The countdown can end slightly below zero; leaving has to count up from
                    // exactly clear.
                    blackTime = 0f;
                    _heliSwitched = false;
                    playerHeliStatus = PlayerHeliStatus.OutHeli;
                }
                break;

            case PlayerHeliStatus.OutHeli:
                ShowPanel(true);
                blackTime += FadeRate * dt;
                // The flag makes the handover run once, though blackTime stays above 1 for several
                // frames. It is cleared when Idle hands over to leaving.
                if (blackTime >= 1f && !_heliSwitched)
                {
                    _heliSwitched = true;
                    SwitchCameras(gm, false);
                    heli.RemoveController();
                    Show(gm.TPS_UI, true);
                    Show(gm.Heli_UI, false);
                    Leave(heli.exitPoint);
                }
                // Reached about 0.65 s after leaving began, some 0.15 s after full black. The
                // panel is then hidden at once, without fading back.
                if (blackTime >= 1.3f)
                {
                    gettingOnHeli = false;
                    playerHeliStatus = PlayerHeliStatus.InHeli;
                    blackTime = 0f;
                    ShowPanel(false);
                }
                break;
        }
    }

    /// <summary>Advances the tank machine by one frame (boarding and leaving behind a fade).</summary>
    public void GetInTank()
    {
        var gm = GameManager.instance;
        var tank = m_tankControl;
        if (gm == null || tank == null) return;
        PaintPanel();
        var dt = Clock.Delta;
        switch (playerTankStatus)
        {
            case PlayerTankStatus.inTank:
                ShowPanel(true);
                if (blackTime >= 1f)
                {
                    Show(gm.TPS_UI, false);
                    Show(gm.Tank_UI, true);
                    ComponentsStatus(false);
                    tank.audioSource?.Play();
                    if (gm.playerCamera != null) gm.playerCamera.Enabled = false;
                    if (gm.vehicleCamera is { } cam)
                    {
                        // The camera follows the main gun rather than the seat, unlike in the
                        // helicopter.
                        cam.target = tank.MainGun?.Transform;
                        cam.TankCamera();
                        cam.Enabled = true;
                    }
                    Board(tank.sitPoint);
                    blackTime = 1.5f;
                    playerTankStatus = PlayerTankStatus.Idle;
                }
                blackTime += FadeRate * dt;
                break;

            case PlayerTankStatus.Idle:
                if (blackTime > 0f)
                {
                    blackTime -= FadeRate * dt;
                    break;
                }
                ShowPanel(false);
                if (!GameManager.tank)
                {
                    blackTime = 0f;
                    playerTankStatus = PlayerTankStatus.OutTank;
                }
                break;

            case PlayerTankStatus.OutTank:
                ShowPanel(true);
                blackTime += FadeRate * dt;
                if (blackTime >= 1f && blackTime < 1.3f)
                {
                    if (gm.playerCamera != null) gm.playerCamera.Enabled = true;
                    if (gm.vehicleCamera is { } cam)
                    {
                        cam.tankCam = false;
                        cam.Enabled = false;
                    }
                    if (GetComponent<TankController>() is { } driver) driver.TargetTank = null;
                    Show(gm.TPS_UI, true);
                    Show(gm.Tank_UI, false);
                    Leave(tank.exitPoint);
                }
                if (blackTime >= 1.3f)
                {
                    gettingOnTank = false;
                    playerTankStatus = PlayerTankStatus.inTank;
                    blackTime = 0f;
                    ShowPanel(false);
                }
                break;
        }
    }

    /// <summary>Seated in the helicopter or the tank, in the seated pose.</summary>
    private void Board(Transform? seat)
    {
        if (seat != null)
        {
            SitOn(seat);
            SnapTo(seat);
        }
        // Pose and driving state are set even without a seat; the player then just stays where it
        // stood.
        CarStatus(4);
        DriveCar(true);
    }

    private void Leave(Transform? exit)
    {
        // Detached first, keeping its world position, so without an exit point the player is left
        // where the seat was.
        Transform.SetParent(null, true);
        ComponentsStatus(true);
        if (exit != null) SnapTo(exit);
        DriveCar(false);
    }

    private void PaintPanel()
    {
        if (blackPanel == null) return;
        // blackTime runs past 1 to time the black hold, so it is clamped to a valid alpha: 1.5
        // paints as 1.
        black = new Color(0f, 0f, 0f, Maths.Clamp01(blackTime));
        blackPanel.Color = black;
    }

    private void ShowPanel(bool shown)
    {
        // Called every frame by the states, so the object is touched only when its visibility
        // changes.
        if (blackPanel != null && blackPanel.Object.ActiveSelf != shown) blackPanel.Object.SetActive(shown);
    }
}

using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class DriveVehicle
{
    /// <summary>Switches the character's own body on (on foot) or off (carried by a seat).</summary>
    public void ComponentsStatus(bool active)
    {
        var c = characterComponents;
        var states = c.states;
        if (states?.curWeapon?.m_instance is { } model) model.SetActive(active);
        if (states != null) states.curState = active ? CharState.normal : CharState.car;
        if (c.myNavMeshObstacle != null) c.myNavMeshObstacle.Enabled = active;
        if (c.myRigidbody != null) c.myRigidbody.IsKinematic = !active;
        if (c.myCollider != null) c.myCollider.Enabled = active;
    }

    /// <summary>Throws the player out of whatever vehicle at once, with no animation (water, mission markers).</summary>
    public void FastOut()
    {
        GameManager.driving = false;
        gettingIntoOut = false;
        var gm = GameManager.instance;
        if (m_AIVehicle != null)
        {
            if (m_AIVehicle.GetComponent<DestroyGameObject>() is { } despawn) despawn.dis = BikeKeepDistance;
            m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOn;
        }
        if (gm != null)
        {
            SwitchCameras(gm, false);
            Show(gm.TPS_UI, true);
            Show(gm.Car_UI, false);
            Show(gm.Heli_UI, false);
            Show(gm.Tank_UI, false);
        }
        Transform.SetParent(null, true);
        if (Objects.Exists(handleTrigger)) Transform.Position = handleTrigger!.Position;
        KeepYawOnly();
        ReleaseAircraft();
        ForgetVehicle();
        ComponentsStatus(true);
        if (gettingOnCar)
        {
            DriveCar(false);
            gettingOnCar = false;
            playerCarStatus = PlayerCarStatus.Idle;
        }
        else if (gettingOnBike)
        {
            DriveBike(false);
            gettingOnBike = false;
            playerBikeStatus = PlayerBikeStatus.Idle;
        }
        else if (gettingOnHeli)
        {
            DriveCar(false);
            gettingOnHeli = false;
            playerHeliStatus = PlayerHeliStatus.InHeli;
        }
        else if (gettingOnTank)
        {
            DriveCar(false);
            gettingOnTank = false;
            playerTankStatus = PlayerTankStatus.inTank;
        }
    }

    /// <summary>Resets every machine and returns the vehicle held to its pool (after death or a refused mission).</summary>
    public void Init()
    {
        gettingOnCar = false;
        gettingOnBike = false;
        gettingOnHeli = false;
        gettingOnTank = false;
        playerCarStatus = PlayerCarStatus.Idle;
        playerBikeStatus = PlayerBikeStatus.Idle;
        playerHeliStatus = PlayerHeliStatus.InHeli;
        playerTankStatus = PlayerTankStatus.inTank;
        GameManager.driving = false;
        waitOut = false;
        t = 0f;
        if (m_AIVehicle != null)
        {
            m_AIVehicle.GetComponent<DestroyGameObject>()?.Pooling();
            ForgetVehicle();
        }
        ReleaseAircraft();
        ComponentsStatus(true);
        Transform.SetParent(null, true);
        DriveCar(false);
        DriveBike(false);
    }

    /// <summary>
    /// A helicopter or tank left without its fade keeps no pilot: the helicopter gives up the player's
    /// controls and the character's tank control lets go of its tank.
    /// </summary>
    private void ReleaseAircraft()
    {
        if (m_HelicControl != null)
        {
            m_HelicControl.RemoveController();
            if (m_HelicControl.DriveVehicle == this) m_HelicControl.DriveVehicle = null;
            m_HelicControl = null;
        }
        if (GetComponent<TankController>() is { } tankControl) tankControl.TargetTank = null;
        m_tankControl = null;
    }

    /// <summary>The character died: every machine stops in its dead state until <see cref="Init"/>.</summary>
    public void DeathInCar()
    {
        playerCarStatus = PlayerCarStatus.Dead;
        playerBikeStatus = PlayerBikeStatus.Dead;
        playerHeliStatus = PlayerHeliStatus.Dead;
        playerTankStatus = PlayerTankStatus.Dead;
    }
}

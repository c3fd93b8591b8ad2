namespace Bayside.Game;

public sealed partial class GameManager
{
    /// <summary>Seconds a car or bike request blocks the next one; the helicopter and the tank block for 1.</summary>
    public const float CarRequestDebounce = 3f;
    public const float AircraftRequestDebounce = 1f;

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;

    public void VehicleShift(bool Shifting) => shift = Shifting;

    /// <summary>
    /// Get in (0) or out (1) of a car or bike, the helicopter (2, 3) or the tank (4, 5). Ignored until the
    /// debounce of the last request has run out; other values do nothing.
    /// </summary>
    public void GetInOut(int value)
    {
        if (drivingTimer != 0f) return;
        switch (value)
        {
            case 0:
                driving = true;
                drivingTimer = CarRequestDebounce;
                break;
            case 1:
                driving = false;
                drivingTimer = CarRequestDebounce;
                break;
            case 2:
                helicFlying = true;
                drivingTimer = AircraftRequestDebounce;
                break;
            case 3:
                helicFlying = false;
                drivingTimer = AircraftRequestDebounce;
                break;
            case 4:
                tank = true;
                drivingTimer = AircraftRequestDebounce;
                break;
            case 5:
                tank = false;
                drivingTimer = AircraftRequestDebounce;
                break;
        }
    }

    public void TakeHeliCont(HelicopterController cont) => heliCont = cont;

    /// <summary>Points the tachometer at the vehicle the vehicle camera follows.</summary>
    public void TakeTargetVehicle()
    {
        var followed = vehicleCamera?.target;
        AIVehicleComponent = followed?.Object.GetComponent<AIVehicle>();
    }
}

using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleControl
{
    /// <summary>Seconds before another gear change after shifting up and after shifting down.</summary>
    public const float ShiftUpDelay = 1f;
    public const float ShiftDownDelay = 0.1f;

    /// <summary>First matching rule only: into gear 1 or reverse near standstill, up at high revs, down at low.</summary>
    private void AutomaticGearbox()
    {
        var s = carSetting;
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 5f) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    /// <summary>One gear up; the manual gearbox goes reverse → neutral → 1 through gear 0.</summary>
    public void ShiftUp()
    {
        var now = Clock.TimeSinceSceneLoad;
        if (now < shiftDelay) return;
        if (currentGear >= carSetting.gears.Length - 1) return;
        if (carSetting.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            NeutralGear = false;
            currentGear = 1;
        }
        else
        {
            NeutralGear = true;
        }
        shiftDelay = now + ShiftUpDelay;
    }

    /// <summary>One gear down; the manual gearbox goes 1 → neutral → reverse through gear 0.</summary>
    public void ShiftDown()
    {
        var now = Clock.TimeSinceSceneLoad;
        if (now < shiftDelay) return;
        if (currentGear <= 0 && !NeutralGear) return;
        if (carSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear == 1)
        {
            NeutralGear = true;
            currentGear = 0;
        }
        else
        {
            currentGear--;
        }
        shiftDelay = now + ShiftDownDelay;
    }

    /// <summary>Brakes a player-driven car hard for one second (a side job's stopping place).</summary>
    public void ShortBrake()
    {
        if (stopCar) return;
        _shortBrake = StartRoutine(ShortBrakeRoutine());
    }

    /// <summary>Brakes until somebody clears <see cref="stopCar"/> (a fare getting in).</summary>
    public void LongBrake()
    {
        StopRoutine(_shortBrake);
        _shortBrake = null;
        stopCar = true;
    }

    private IEnumerator ShortBrakeRoutine()
    {
        stopCar = true;
        yield return new WaitSeconds(1f);
        stopCar = false;
        _shortBrake = null;
    }
}

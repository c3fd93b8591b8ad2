/*
 * Mutes a parked car's engine and boost sounds each frame and, only under player control, copies
 * gearbox state to the traffic component before reading the manual shift keys.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleControl
{
    protected override void OnFrame()
    {
        var status = AIVScript.vehicleStatus;
        if (status == VehicleStatus.EmptyOff)
        {
            SetMuted(true);
        }
        else if (carOff)
        {
            SetMuted(false);
            carOff = false;
        }

        // Written before the return below, so it also turns false once the status leaves AI.
        AIVScript.AIActive = status == VehicleStatus.AI;
        if (status != VehicleStatus.Player) return;

        // The tachometer reads the gearbox through the traffic component.
        AIVScript.automaticGear = carSetting.automaticGear;
        AIVScript.neutralGear = NeutralGear;
        AIVScript.currentGear = currentGear;
        AIVScript.motorRPM = motorRPM;
        AIVScript.powerShift = powerShift;
        if (!carSetting.automaticGear)
        {
            // A press within the shift delay (1 s after an upshift) is dropped, not queued; an
            // accepted one reaches the copies above next frame.
            if (Input.GetKeyDown(Key.PageUp)) ShiftUp();
            if (Input.GetKeyDown(Key.PageDown)) ShiftDown();
        }
    }

    private void SetMuted(bool muted)
    {
        if (carSounds.IdleEngine != null) carSounds.IdleEngine.Mute = muted;
        if (carSounds.nitro != null) carSounds.nitro.Mute = muted;
    }
}

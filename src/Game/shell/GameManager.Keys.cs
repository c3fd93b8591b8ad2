using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class GameManager
{
    // Keys and gamepad buttons reach the driving controls through these virtual buttons; the on-screen
    // buttons call the same operations directly.
    public const string HandBrakeButton = "HandBrake";
    public const string BoostButton = "Boost";
    public const string GetInOutButton = "GetInOut";

    /// <summary>Analog pedals (a gamepad's triggers): positive throttle, negative brake and reverse.</summary>
    public const string PedalsAxis = "Pedals";

    private float _lastPedals;

    /// <summary>
    /// The hand brake and the boost follow their keys; the get-in/out key presses whichever get-in or get-out
    /// button is on screen, and nothing when none is.
    /// </summary>
    private void ReadDrivingKeys()
    {
        // Stopped time is a menu or a dialogue: their keys are not driving keys.
        if (Clock.TimeScale == 0f) return;
        // The pedals follow the triggers only when they move, so the on-screen pedals keep working.
        var pedals = Input.GetAxis(PedalsAxis);
        if (pedals != _lastPedals)
        {
            _lastPedals = pedals;
            VehicleAccelForward(MathF.Max(pedals, 0f));
            VehicleAccelBack(MathF.Min(pedals, 0f));
        }
        if (VirtualInput.GetButtonDown(HandBrakeButton)) VehicleHandBrake(true);
        else if (VirtualInput.GetButtonUp(HandBrakeButton)) VehicleHandBrake(false);
        if (VirtualInput.GetButtonDown(BoostButton)) VehicleShift(true);
        else if (VirtualInput.GetButtonUp(BoostButton)) VehicleShift(false);
        if (!VirtualInput.GetButtonDown(GetInOutButton)) return;
        if (Shown(getInVehicle)) GetInOut(0);
        else if (Shown(outVeh)) GetInOut(1);
        else if (Shown(getInHelic)) Press(getInHelic!, 2);
        else if (Shown(outHeli)) GetInOut(3);
        else if (Shown(getInTank)) GetInOut(4);
        else if (Shown(Tank_UI)) GetInOut(5);
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>The key clicks the on-screen button itself, so what the story adds to its clicks runs too.</summary>
    private void Press(SceneObject button, int value)
    {
        if (button.GetComponent<Button>() is { } b) b.OnClick.Invoke();
        else GetInOut(value);
    }
}

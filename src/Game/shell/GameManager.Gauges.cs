/*
 * Feeds the car and helicopter gauges from the vehicle in use. OnFrame calls TachometerTick while
 * the car panel is visible and HeliHeightTick while the helicopter panel is. Both turn whole
 * numbers into text through NumberText, and remember the last speed or height written so that
 * label changes only when its whole number does.
 */
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class GameManager
{
    private static readonly Color GearForward = new(0.2f, 0.9f, 0.3f);
    private static readonly Color GearReverse = new(0.95f, 0.2f, 0.15f);

    // Read-outs come from tables made once, so the gauges build no strings while driving.
    private static string[]? _numbers;
    private int _shownSpeed = -1;
    /// <summary>
    /// Heights can be negative, so -1 could be a real reading and cannot mark "nothing shown yet".
    /// </summary>
    private int _shownHeight = int.MinValue;

    /// <summary>The text of a whole number from 0 to 999 (others are clamped).</summary>
    internal static string NumberText(int value)
    {
        _numbers ??= BuildNumbers();
        return _numbers[Maths.Clamp(value, 0, _numbers.Length - 1)];
    }

    private static string[] BuildNumbers()
    {
        var t = new string[1000];
        for (var i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    /// <summary>Speed, gear and engine speed of the vehicle driven.</summary>
    public void TachometerTick()
    {
        var v = AIVehicleComponent;
        if (v == null) return;
        gearst = v.currentGear;
        var speed = (int)v.vehicleSpeed;
        if (speedText != null && speed != _shownSpeed)
        {
            _shownSpeed = speed;
            speedText.Value = NumberText(speed);
        }

        if (gearText != null)
        {
            if (v.automaticGear)
            {
                // An automatic shows a gear only above speed 1: gear 2 at 30 gives "2", gear 0 at
                // 30 gives "R", and either at 0.5 gives "N".
                if (gearst > 0 && v.vehicleSpeed > 1f) SetGear(NumberText(gearst), GearForward);
                else if (v.vehicleSpeed > 1f) SetGear("R", GearReverse);
                else SetGear("N", Color.White);
            }
            else if (v.neutralGear) SetGear("N", Color.White);
            else if (v.currentGear != 0) SetGear(NumberText(v.currentGear), GearForward);
            else SetGear("R", GearReverse);
        }

        // 0 rpm gives -175 degrees, 3500 gives 0, and 5300 or more stops at 90; the needle turns
        // by the negated angle.
        thisAngle = Maths.Clamp(v.motorRPM / 20f - 175f, -180f, 90f);
        if (tachometerNeedle != null) tachometerNeedle.Transform.LocalRotation = Rotations.Euler(0f, 0f, -thisAngle);
    }

    /// <summary>
    /// Callers must have checked gearText for null.
    /// </summary>
    private void SetGear(string label, Color colour)
    {
        gearText!.Value = label;
        gearText.Color = colour;
    }

    /// <summary>Height above the helipad level and whether the pilot may get out (only on the ground).</summary>
    public void HeliHeightTick()
    {
        var heli = heliCont;
        if (heli == null) return;
        var h = heli.Transform.Position.Y - 2f;
        if (heightSlider != null) heightSlider.Value = h;
        var whole = (int)h;
        if (heightText != null && whole != _shownHeight)
        {
            _shownHeight = whole;
            // The table starts at 0, so the sign is added here: -3.4 is cut to -3 and shown as
            // "-3".
            heightText.Value = whole < 0 ? "-" + NumberText(-whole) : NumberText(whole);
        }
        if (outHeli != null && outHeli.ActiveSelf != heli.IsOnGround) outHeli.SetActive(heli.IsOnGround);
    }
}

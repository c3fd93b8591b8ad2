using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the player's vehicle driver: throwing the player out at once and resetting after death or
/// a refused mission. Getting in and out with animations comes with the vehicle work.
/// </summary>
public sealed class DriveVehicle : Component
{
    /// <summary>Times each operation ran, for checks.</summary>
    public int fastOutCount;
    public int initCount;

    /// <summary>Throws the player out of whatever vehicle at once: back on foot.</summary>
    public void FastOut()
    {
        fastOutCount++;
        GameManager.driving = false;
        var sm = GetComponent<StatesManager>();
        if (sm != null && sm.curState == CharState.car) sm.curState = CharState.normal;
    }

    /// <summary>Resets every getting-in machine and lets the vehicle go.</summary>
    public void Init()
    {
        initCount++;
        GameManager.driving = false;
    }
}

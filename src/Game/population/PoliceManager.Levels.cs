namespace Bayside.Game;

// What each level allows: police units and vehicles, the weapon and range of new units, the city's
// pedestrian and vehicle caps and the countdown. Raising and lowering reach a level with different rows, so
// the caps come back the way they went: up to half the pedestrians and half the traffic at two stars, no
// traffic at three, nobody on the pavements at four.
public sealed partial class PoliceManager
{
    /// <summary>Seconds one star holds without a sighting or a killing, and two stars or more.</summary>
    public const float OneStarDecay = 15f;
    public const float StarsDecay = 10f;

    /// <summary>Radio lines 0 to 3 greet levels 1 to 4; line 4 is the all-clear.</summary>
    public const int RadioLines = 4;
    public const int AllClearLine = 4;

    /// <summary>Weapon ids of new police units: pistols up to two stars, SWAT guns at three, army rifles at four.</summary>
    public const int PoliceWeapon = 1;
    public const int SwatWeapon = 6;
    public const int ArmyWeapon = 10;

    /// <summary>The limits of <paramref name="level"/> reached by a raise.</summary>
    private void Raised(int level)
    {
        var h = gm?.maxHumans ?? 0;
        var v = gm?.maxVehicles ?? 0;
        switch (level)
        {
            case 1:
                maxPolice = 1;
                hashWeapon = PoliceWeapon;
                t = OneStarDecay;
                break;
            case 2:
                maxPolice = 4;
                maxPoliceCars = 1;
                hashWeapon = PoliceWeapon;
                h -= startMaxHum / 2;
                v -= startMaxVeh / 2;
                t = StarsDecay;
                break;
            case 3:
                maxPolice = 5;
                maxPoliceCars = 1;
                hashWeapon = SwatWeapon;
                plusShootDis = 3;
                h -= h / 2;
                v = 0;
                t = StarsDecay;
                break;
            default:
                maxPolice = 6;
                maxPoliceCars = 1;
                hashWeapon = ArmyWeapon;
                plusShootDis = 6;
                h = 0;
                t = StarsDecay;
                break;
        }
        SetCaps(h, v);
    }

    /// <summary>The limits of <paramref name="level"/> reached by a lowering; at 0 every unit stands down.</summary>
    private void Lowered(int level, bool talk)
    {
        var h = gm?.maxHumans ?? 0;
        var v = gm?.maxVehicles ?? 0;
        switch (level)
        {
            case <= 0:
                maxPolice = 0;
                maxPoliceCars = 0;
                hashWeapon = PoliceWeapon;
                plusShootDis = 0;
                // The current settings, not the ones the city started with: the panel keeps them in step.
                h = startMaxHum;
                v = startMaxVeh;
                t = 0f;
                AudioManager.inst?.SirenSound(false);
                RaiseInSight(null);
                if (talk) AudioManager.inst?.PoliceTalk(AllClearLine);
                break;
            case 1:
                maxPolice = 2;
                maxPoliceCars = 0;
                hashWeapon = PoliceWeapon;
                plusShootDis = 0;
                h += startMaxHum / 2;
                v += startMaxVeh / 2;
                t = OneStarDecay;
                break;
            case 2:
                maxPolice = 4;
                maxPoliceCars = 1;
                hashWeapon = PoliceWeapon;
                plusShootDis = 0;
                h += startMaxHum / 4;
                v += startMaxVeh / 2;
                t = StarsDecay;
                break;
            default:
                maxPolice = 5;
                maxPoliceCars = 1;
                hashWeapon = SwatWeapon;
                plusShootDis = 3;
                h += startMaxHum / 4;
                t = StarsDecay;
                break;
        }
        SetCaps(h, v);
    }

    /// <summary>
    /// Writes the caps, never below 0 nor above the settings: a raise by two (a robbed cash machine) skips a
    /// row on the way up but not on the way down, which would otherwise leave more traffic than the player
    /// asked for.
    /// </summary>
    private void SetCaps(int h, int v)
    {
        if (gm == null) return;
        gm.maxHumans = Math.Clamp(h, 0, Math.Max(0, startMaxHum));
        gm.maxVehicles = Math.Clamp(v, 0, Math.Max(0, startMaxVeh));
    }

    /// <summary>The pool a police unit on foot comes from at <paramref name="level"/>; none above the table.</summary>
    public static PoolObjs? UnitPool(int level) => level switch
    {
        0 or 1 or 2 => PoolObjs.polices,
        3 => PoolObjs.swats,
        4 => PoolObjs.soldiers,
        _ => null,
    };

    /// <summary>
    /// The kind a police unit is started with at <paramref name="level"/>: 1 police, 2 SWAT, 3 soldier; 0 at no
    /// stars, where an officer is started like a bystander.
    /// </summary>
    public static int UnitKind(int level) => level switch
    {
        1 or 2 => 1,
        3 => 2,
        4 => 3,
        _ => 0,
    };

    /// <summary>The pool a police vehicle comes from at <paramref name="level"/>: a police car, a SWAT van or an army vehicle.</summary>
    public static PoolObjs? VehiclePool(int level) => level switch
    {
        1 or 2 => PoolObjs.polVeh,
        3 => PoolObjs.swatVeh,
        4 => PoolObjs.soldVeh,
        _ => null,
    };
}

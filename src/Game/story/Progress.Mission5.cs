using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 5, escorting Andy: the player drives Andy's car to three stops, each against the clock. At the
// first two Andy talks to his people; the third is an ambush, and the last marker gets him away from it.
public sealed partial class Progress
{
    public const string WithAndyText = "Get in the car with Andy";
    public const string FirstLegText = "Time is limited, let's go!";
    public const string SecondLegText = "New point, let's go!";
    public const string LastLegText = "Last point, let's go!";
    public const int FirstLegSeconds = 60;
    public const int NextLegSeconds = 45;

    /// <summary>[0] Andy's car, [1] and [2] the people at stops 1 and 2, [3] and up the attackers.</summary>
    public SceneObject?[] targetsMis5 = Array.Empty<SceneObject?>();

    /// <summary>[0] the car's start, [1] car and [2] person at stop 1, [3] and [4] at stop 2, [5] car at stop 3, [6] and up one attacker each.</summary>
    public Transform?[] targetsPosMis5 = Array.Empty<Transform?>();

    public SceneObject? propsMis5;

    /// <summary>The talks at stops 1, 2 and 3.</summary>
    public Dialoge? dial_1;
    public Dialoge? dial_2;
    public Dialoge? dial_3;

    /// <summary>The player took the wheel of Andy's car.</summary>
    public bool mis_5_inCar;

    /// <summary>Stops 1, 2 and 3 reached.</summary>
    public bool mis_5_point_1;
    public bool mis_5_point_2;
    public bool mis_5_point_3;

    // The clock's second and texts, made once rather than each second.
    private static readonly WaitSeconds ClockTick = new(1f);

    private static readonly string[] CountTexts = Enumerable.Range(0, FirstLegSeconds + 1).Select(s => s.ToString(CultureInfo.InvariantCulture) + "...").ToArray();

    /// <summary>What the clock shows with <paramref name="seconds"/> left.</summary>
    public static string CountText(int seconds) => seconds >= 0 && seconds < CountTexts.Length ? CountTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture) + "...";

    private bool StopReached(int stop) => stop switch
    {
        1 => mis_5_point_1,
        2 => mis_5_point_2,
        _ => mis_5_point_3,
    };

    private IEnumerator Escort()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(true);
        missionOn = true;
        second = true;
        missionStop = false;
        mis_5_inCar = mis_5_point_1 = mis_5_point_2 = mis_5_point_3 = false;
        gm?.TeleportPlayer(Home);
        Props(propsMis5);
        var car = Place(At(targetsMis5, 0), At(targetsPosMis5, 0));
        if (car != null) NavigationArrow.inst?.RotateOnOff(car.Transform, true);
        Clock.TimeScale = 1f;
        pm?.BlackPanel(false);
        yield return new WaitSeconds(0.5f);

        pm?.TextMessage(4f, WithAndyText);
        while (!mis_5_inCar) yield return null;
        pm?.StopMes(0f, "");
        yield return new WaitSeconds(0.6f);

        for (var stop = 1; stop <= 3; stop++)
        {
            var leg = stop == 1 ? FirstLegSeconds : NextLegSeconds;
            var text = stop switch { 1 => FirstLegText, 2 => SecondLegText, _ => LastLegText };
            t1 = leg;
            pm?.TextMessage(leg, text);
            yield return new WaitSeconds(4f);
            t1 -= 4;
            if (!StopReached(stop)) yield return ClockTick;
            while (!StopReached(stop))
            {
                if (t1 < 1)
                {
                    // Out of time: the escort has failed; the death routine stops this one.
                    pm?.Death();
                    yield break;
                }
                t1--;
                SetMessage(CountText(t1));
                if (StopReached(stop)) break;
                yield return ClockTick;
            }

            NavigationArrow.inst?.RotateOnOff(null, false);
            pm?.StopMes(0f, "");
            pm?.BlackPanel(true);
            yield return new WaitSeconds(1f);

            CreateAI.inst?.CreateObjects(false);
            var andysCar = MisObj(1);
            if (stop < 3)
            {
                MoveVehicle(andysCar, At(targetsPosMis5, stop == 1 ? 1 : 3));
                HidePoint(5 + stop);
                var person = PlaceArmed(At(targetsMis5, stop), At(targetsPosMis5, stop == 1 ? 2 : 4));
                PlayCut(stop == 1 ? "Mis_5_1" : "Mis_5_2");
                pm?.BlackPanel(false);
                yield return new WaitSeconds(0.5f);
                person?.GetComponent<Mis5Trgts>()?.Moving(2f);
                yield return new WaitSeconds(2f);
                yield return Talk(stop == 1 ? dial_1 : dial_2);
                pm?.BlackPanel(true);
                yield return new WaitSeconds(1f);

                ShowCinema(false);
                ShowPoint(6 + stop);
                PointArrow(6 + stop);
                DelMisObj(person);
                pm?.BlackPanel(false);
                CreateAI.inst?.CreateObjects(true);
                yield return new WaitSeconds(1f);
                continue;
            }

            // The last stop is a trap.
            MoveVehicle(andysCar, At(targetsPosMis5, 5));
            HidePoint(8);
            var kinds = targetsMis5.Length - 3;
            for (var i = 6; i < targetsPosMis5.Length && kinds > 0; i++)
                PlaceArmed(targetsMis5[3 + GameRandom.Shared.RangeInt(0, kinds)], targetsPosMis5[i]);
            PlayCut("Mis_5_3");
            pm?.BlackPanel(false);
            yield return new WaitSeconds(0.5f);
            for (var i = 2; i <= 4; i++) MisObj(i)?.GetComponent<Mis5Trgts>()?.Moving(2f);
            yield return new WaitSeconds(4.5f);
            for (var i = 5; i <= 6; i++) MisObj(i)?.GetComponent<Mis5Trgts>()?.Moving(4f);
            yield return new WaitSeconds(5f);
            yield return Talk(dial_3);
            pm?.BlackPanel(true);
            yield return new WaitSeconds(1f);

            ShowCinema(false);
            ShowPoint(9);
            PointArrow(9);
            pm?.BlackPanel(false);
            CreateAI.inst?.CreateObjects(true);
            yield return new WaitSeconds(1.5f);
            for (var i = 2; i < missionObjects.Count; i++) MisObj(i)?.GetComponent<Mis5Trgts>()?.Agression();
        }
    }

    /// <summary>Play stops for a talk; its end gives the time back, and the script goes on after it.</summary>
    private static IEnumerator Talk(Dialoge? d)
    {
        Clock.TimeScale = 0f;
        if (d != null) DialogeSystem.inst?.StartDialoge(d);
        else Clock.TimeScale = 1f;
        yield return new WaitSeconds(0.01f);
    }
}

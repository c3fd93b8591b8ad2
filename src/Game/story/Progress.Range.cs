using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 1, the shooting range: four waves of pop-up targets, one weapon each, with a countdown, a result
// and a pass mark of more than half; a wave missed goes again with its weapon handed out afresh, as the
// briefing promises. Then a car to smash with the rocket launcher, again until it is smashed. The player's
// own weapons come back when the range's closing talk ends.
public sealed partial class Progress
{
    public const string FiringLine = "Resp_TireIn";
    public const string ResultText = " hits in the target from ";
    public const string RocketText = "Take the rocket launcher and smash the car";
    public const float RocketTime = 15f;
    public const string AgainText = "Not enough to pass. Again!";

    /// <summary>One wave: its prompt, targets, timing, result text, pass event and the weapon it is shot with.</summary>
    public readonly record struct Wave(string Prompt, float Interval, float Closing, string Result, string Event, int Weapon);

    // Names of weapons by their kind, not a make.
    public static readonly Wave[] Waves =
    {
        new("Take pistol and get ready", 5f, 3f, ResultText, "tire_pistol", 1),
        new("Take the rifle and get ready", 4f, 3f, ResultText, "tire_ak47", 11),
        new("Take sniper rifle and get ready", 4f, 4f, ResultText + " ", "tire_sniper", 15),
        new("Take the minigun and get ready", 1.5f, 2f, ResultText, "tire_minigun", 20),
    };

    /// <summary>The weapon after each wave, and its magazines: the next wave's, then the rocket launcher.</summary>
    public static readonly (int id, int magazines)[] NextWeapons = { (11, 4), (15, 2), (20, 0), (18, 1) };

    public const int FirstWeapon = 1;
    public const int FirstMagazines = 7;

    /// <summary>The weapon a wave is shot with, and its magazines, as handed out for it.</summary>
    public static (int id, int magazines) WaveWeapon(int w) => w == 0 ? (FirstWeapon, FirstMagazines) : NextWeapons[w - 1];

    /// <summary>Pass mark: more than half the wave.</summary>
    public static bool Passed(int hits, int count) => hits > count / 2;

    private List<TargetCreate> WaveTargets(int w) => w switch
    {
        0 => pistolTargets,
        1 => AKTargets,
        2 => snipTargets,
        _ => vulcanTargets,
    };

    private void ForgetTaken(int w)
    {
        switch (w)
        {
            case 0: takePist = false; break;
            case 1: takeAK = false; break;
            case 2: takeSnip = false; break;
            default: takeVulk = false; break;
        }
    }

    private bool Taken(int w)
    {
        // On desktop the weapon is chosen by key as often as by its button: either counts.
        var held = PlayerManager.inst?.player?.curWeapon?.w_actual.id == Waves[w].Weapon;
        return w switch
        {
            0 => takePist || held,
            1 => takeAK || held,
            2 => takeSnip || held,
            _ => takeVulk || held,
        };
    }

    /// <summary>The weapon button of a wave's weapon was tapped.</summary>
    public void TakeWeapon(int id)
    {
        if (id == Waves[0].Weapon) takePist = true;
        else if (id == Waves[1].Weapon) takeAK = true;
        else if (id == Waves[2].Weapon) takeSnip = true;
        else if (id == Waves[3].Weapon) takeVulk = true;
    }

    private IEnumerator Range()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second)
        {
            OpenMission(false);
            CreateAI.inst?.CreateObjects(false);
        }
        missionOn = true;
        second = true;
        missionStop = false;
        tireSuc = 0;
        takePist = takeAK = takeSnip = takeVulk = false;
        hits = 0;
        gm?.TeleportPlayer(FiringLine);
        yield return new WaitRealSeconds(0.5f);
        pm?.BlackPanel(false);
        yield return new WaitRealSeconds(1f);

        if (inTire.Length > 0 && inTire[0] != null) DialogeSystem.inst?.StartDialoge(inTire[0]!);
        else Clock.TimeScale = 1f;
        pm?.GiveWeaponForTime(FirstWeapon, FirstMagazines);
        yield return new WaitSeconds(1f);

        for (var w = 0; w < Waves.Length; w++)
        {
            var wave = Waves[w];
            pm?.TextMessage(6f, wave.Prompt);
            while (!Taken(w)) yield return null;
            yield return new WaitSeconds(0.5f);
            pm?.StopMes(0f, "");
            yield return new WaitSeconds(0.6f);

            pm?.TextMessage(5f, "3...");
            yield return new WaitSeconds(1.5f);
            SetMessage("2...");
            yield return new WaitSeconds(1f);
            SetMessage("1...");
            yield return new WaitSeconds(1f);
            SetMessage("Start!");

            var targets = WaveTargets(w);
            for (var i = 0; i < targets.Count; i++)
            {
                var c = targets[i];
                if (c.ID >= 0 && c.ID < tireSpawns.Count)
                {
                    var spot = tireSpawns[c.ID];
                    var target = Place(targetTire, spot);
                    target?.GetComponent<TargetAI>()?.Init(c.speedUp, c.speedMove, c.move, spot.Forward * c.direction, c.lifeTime);
                }
                yield return new WaitSeconds(wave.Interval);
            }

            yield return new WaitSeconds(wave.Closing);
            var passed = Passed(hits, targets.Count);
            if (passed)
            {
                tireSuc++;
                Analytics.CustomEvent(wave.Event);
            }
            pm?.TextMessage(3f, hits.ToString(CultureInfo.InvariantCulture) + wave.Result + targets.Count.ToString(CultureInfo.InvariantCulture));
            hits = 0;
            yield return new WaitSeconds(4f);
            if (!passed)
            {
                pm?.TextMessage(3f, AgainText);
                yield return new WaitSeconds(3f);
            }

            pm?.BlackPanel(true);
            yield return new WaitSeconds(1f);
            var (next, magazines) = passed ? NextWeapons[w] : WaveWeapon(w);
            pm?.GiveWeaponForTime(next, magazines);
            gm?.TeleportPlayer(FiringLine);
            if (passed && w == Waves.Length - 1)
            {
                destrVeh_1 = false;
                if (tireSpawns.Count > 12) Place(targetVeh, tireSpawns[12]);
            }
            if (!passed)
            {
                // The same wave once more: its weapon is to be taken up again.
                ForgetTaken(w);
                w--;
            }
            yield return new WaitRealSeconds(0.5f);
            pm?.BlackPanel(false);
            yield return new WaitRealSeconds(1f);
        }

        while (true)
        {
            pm?.TextMessage(3f, RocketText);
            var t = 0f;
            while (t < RocketTime && !destrVeh_1)
            {
                t += Clock.Delta;
                yield return null;
            }
            if (destrVeh_1)
            {
                tireSuc++;
                Analytics.CustomEvent("tire_rpg");
                break;
            }
            // The car still stands: the launcher again, from the line.
            pm?.TextMessage(3f, AgainText);
            yield return new WaitSeconds(3f);
            pm?.BlackPanel(true);
            yield return new WaitSeconds(1f);
            var (launcher, rockets) = NextWeapons[Waves.Length - 1];
            pm?.GiveWeaponForTime(launcher, rockets);
            gm?.TeleportPlayer(FiringLine);
            yield return new WaitRealSeconds(0.5f);
            pm?.BlackPanel(false);
            yield return new WaitRealSeconds(1f);
        }
        yield return new WaitSeconds(2f);
        if (inTire.Length > 1 && inTire[1] != null) DialogeSystem.inst?.StartDialoge(inTire[1]!);
        else new EndDialoge_4().Something();
    }

    /// <summary>Writes over the message box's text in place (the countdown).</summary>
    private static void SetMessage(string text)
    {
        var label = PlayerManager.inst?.MessageLabel;
        if (label != null) label.Value = text;
    }
}

using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 7, the policeman: a helicopter waits on the pad under three guards; the player flies it to the
// hospital annex's roof, from where the detective is seen walking to the van at the end of the street with
// two plain-clothes men. He must die before he reaches it; then the helicopter goes back to the pad.
public sealed partial class Progress
{
    public const string RoofText = "Fly to the roof next to the hospital";
    public const string PolicemanClip = "Mis_7";

    /// <summary>Reaction distance of the helipad's guards.</summary>
    public const float PadGuardReach = 25f;

    /// <summary>The escape trigger, the waiting van and its barriers.</summary>
    public SceneObject? propsMis7;

    /// <summary>[0] and [1] the helipad's guards, [2] the policeman, [3] and [4] his escort.</summary>
    public SceneObject?[] trgtPrefMis7 = Array.Empty<SceneObject?>();

    /// <summary>The roof's landing mark, copied onto point 11.</summary>
    public SceneObject? itemMis7;

    /// <summary>The helicopter reached the hospital's roof.</summary>
    public bool mis_7_point;

    /// <summary>The button that boards the helicopter.</summary>
    private Button? heliButton;

    private Action? inHeli;

    // The pad's guards stay in the city once placed; a retry takes the last ones away first, so the pad is
    // not guarded twice over.
    private readonly List<SceneObject> padGuards = new();

    private IEnumerator Policeman()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(false);
        var spawner = CreateAI.inst;
        if (spawner != null)
        {
            spawner.CreateObjects(false);
            spawner.createVehicles = true;
        }
        missionOn = true;
        second = true;
        missionStop = false;
        mis_7_point = false;
        gm?.TeleportPlayer(BarPoint);
        WatchHeliButton(true);
        CopyInProps(propsMis7);
        var heli = spawnPointMis7.Count > 0 ? Place(heliPref, spawnPointMis7[0]) : null;
        if (heli != null)
        {
            Minimap.inst?.AddObject(heli.Transform, Minimap.MissionIcon);
            NavigationArrow.inst?.RotateOnOff(heli.Transform, true);
        }
        RemovePadGuards();
        for (var i = 1; i <= 3 && i < spawnPointMis7.Count; i++)
        {
            var template = trgtPrefMis7.Length > 1 ? trgtPrefMis7[GameRandom.Shared.RangeInt(0, 2)] : null;
            if (template == null) continue;
            var at = spawnPointMis7[i];
            var guard = Objects.Instantiate(template, at.Position, at.Rotation);
            ArmEnemy(guard, PadGuardReach);
            padGuards.Add(guard);
        }
        Clock.TimeScale = 1f;
        pm?.BlackPanel(false);

        while (!mis_7_point)
        {
            // Without the helicopter nobody reaches the roof: losing it fails the mission rather than leave it
            // running with no way on.
            if (heli != null && !Objects.Exists(heli))
            {
                pm?.Death();
                yield break;
            }
            yield return null;
        }
        NavigationArrow.inst?.RotateOnOff(null, false);
        Clock.TimeScale = 1f;
        pm?.BlackPanel(true);
        yield return new WaitSeconds(1f);

        TakeDownPoint(11);
        var cop = trgtPrefMis7.Length > 2 && spawnPointMis7.Count > 4 ? Place(trgtPrefMis7[2], spawnPointMis7[4]) : null;
        ArmForMission(cop);
        if (cop != null) Minimap.inst?.AddObject(cop.Transform, Minimap.MissionIcon);
        for (var i = 5; i < spawnPointMis7.Count; i++)
        {
            var template = trgtPrefMis7.Length > 4 ? trgtPrefMis7[i % 2 == 1 ? 3 : 4] : null;
            ArmForMission(Place(template, spawnPointMis7[i]));
        }
        ShowCinema(true);
        cinema?.CrossFade(PolicemanClip, 0f);
        InCutScene = true;
        pm?.BlackPanel(false);
        yield return new WaitSeconds(1f);

        for (var i = 0; i < missionObjects.Count; i++)
        {
            var t = missionObjects[i].GetComponent<Mis7Trgt>();
            if (t != null && t.trgt) t.Moving(false);
        }
        yield return new WaitSeconds(2f);
        pm?.BlackPanel(true);
        yield return new WaitSeconds(1f);
        InCutScene = false;
        ShowCinema(false);
        pm?.BlackPanel(false);
    }

    /// <summary>The player boards the helicopter: the roof is marked and the arrow turns to it.</summary>
    public void InHeli()
    {
        if (missionObjects.Count > 1) Minimap.inst?.RemoveObject(missionObjects[1].Transform);
        ShowPoint(11);
        var roof = Point(11);
        if (roof != null && itemMis7 != null)
        {
            var mark = Objects.Instantiate(itemMis7, roof.Position, System.Numerics.Quaternion.Identity);
            mark.SetActive(true);
            missionObjects.Add(mark);
        }
        PlayerManager.inst?.TextMessage(5f, RoofText);
        NavigationArrow.inst?.RotateOnOff(roof, true);
        WatchHeliButton(false);
    }

    /// <summary>Adds <see cref="InHeli"/> to the boarding button's clicks, or takes it off (the button's own listeners stay).</summary>
    private void WatchHeliButton(bool on)
    {
        heliButton ??= GameManager.instance?.getInHelic?.GetComponent<Button>();
        if (heliButton == null) return;
        inHeli ??= InHeli;
        heliButton.OnClick.RemoveListener(inHeli);
        if (on) heliButton.OnClick.AddListener(inHeli);
    }

    private void RemovePadGuards()
    {
        for (var i = 0; i < padGuards.Count; i++)
        {
            if (!Objects.Exists(padGuards[i])) continue;
            Minimap.inst?.RemoveObject(padGuards[i].Transform);
            Objects.Destroy(padGuards[i]);
        }
        padGuards.Clear();
    }

    /// <summary>Switches mission point <paramref name="n"/> off with its map marker.</summary>
    public static void TakeDownPoint(int n)
    {
        var p = Point(n);
        if (p == null) return;
        Minimap.inst?.RemoveObject(p);
        p.Object.SetActive(false);
    }
}

using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 6, the revenge: Vince's hideout in the old yards. Its gate and doorway triggers bring out his
// men as the player comes in; the loot lies in the roofless shell, and once it is taken the player's car
// waits at the kerb for the drive back to Thomas.
public sealed partial class Progress
{
    public const string BarPoint = "Resp_Tomas";
    public const string LootBackText = "Need to get back to Thomas";

    /// <summary>The hideout's triggers and scenery, copied in whole at the set-up.</summary>
    public SceneObject? propsMis6;

    /// <summary>The loot to take back.</summary>
    public SceneObject? itemTemplateMis6;

    /// <summary>Where the hideout's triggers place the attackers.</summary>
    public List<Transform> spawnPointsMis6 = new();

    /// <summary>Where the loot lies.</summary>
    public Transform? itemPointMis6;

    /// <summary>Where the player's car waits once the loot is taken.</summary>
    public Transform? vehPosMis6;

    private IEnumerator Revenge()
    {
        var pm = PlayerManager.inst;
        if (!second) OpenMission(false);
        else CreateAI.inst?.CreateObjects(true);
        second = true;
        missionOn = true;
        missionStop = false;
        GameManager.instance?.TeleportPlayer(BarPoint);
        CopyInProps(propsMis6);
        var loot = Place(itemTemplateMis6, itemPointMis6);
        if (loot != null)
        {
            Minimap.inst?.AddObject(loot.Transform, Minimap.MissionIcon);
            NavigationArrow.inst?.RotateOnOff(loot.Transform, true);
        }
        Clock.TimeScale = 1f;
        pm?.BlackPanel(false);
        yield break;
    }

    /// <summary>Copies a mission's prop set in, where its template stands, and keeps it with the mission's objects.</summary>
    private SceneObject? CopyInProps(SceneObject? template)
    {
        if (template == null) return null;
        var o = Objects.Instantiate(template);
        o.SetActive(true);
        missionObjects.Add(o);
        return o;
    }

    /// <summary>
    /// A hostile mission character comes alive: it sees the player only as far as
    /// <paramref name="reactDistance"/> reaches, stands calm in mission mode and shows on the map as an enemy.
    /// </summary>
    public static void ArmEnemy(SceneObject character, float reactDistance)
    {
        character.SetActive(true);
        if (character.GetComponent<AIManager>() is { } ai)
        {
            ai.reactionDistance = reactDistance;
            ai.InitMission(false, null);
            ai.ChangeAIState(AIStates.stay);
        }
        Minimap.inst?.AddObject(character.Transform, Minimap.Enemy);
    }

    /// <summary>A mission character the script leads: in mission mode with no agent and no vehicle, and the one placed last.</summary>
    private void ArmForMission(SceneObject? character)
    {
        if (character == null) return;
        if (!missionObjects.Contains(character)) missionObjects.Add(character);
        go = character;
        character.GetComponent<AIManager>()?.InitMission(false, null);
    }
}

using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>
/// One road node of a path: its neighbours towards the path's start and end (a node or a junction), the
/// half-width vehicles spread over, and the light the junction's cycle gives it.
/// </summary>
public sealed class Node : Component
{
    public const string NextPointState = "NextPoint";
    public const string PreviousPointState = "PreviousPoint";
    public const string OneWay = "OneWay";
    public const string TwoWay = "TwoWay";

    public Transform? previousNode;
    public Transform? nextNode;
    public float widthDistance = 5f;
    public Color nodeColor = Color.Green;
    public TrafficMode trafficMode = TrafficMode.Go;
    public string nodeState = "";
    public string mode = OneWay;
    public string parentPath = "";
    public bool firistNode;
    public bool lastNode;
    public bool trafficNode;

    protected override void OnCreate()
    {
        if (!Objects.Exists(previousNode))
            Log.Error("previousNode is missing on : " + parentPath + " Node " + Name);

        if (Objects.Exists(nextNode))
            nodeState = nextNode!.Object.GetComponent<WaysControl>() != null ? NextPointState : PreviousPointState;
        else
            Log.Error("NextNode is missing on : " + parentPath + " Node " + Name);
    }
}

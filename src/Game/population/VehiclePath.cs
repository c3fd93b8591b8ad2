using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>A road path: its children are its nodes in order. On the first frame every node takes the first node's mode.</summary>
public sealed class VehiclePath : Component
{
    public Color pathColor = Color.Yellow;
    public Node? nodeComponent;
    public Transform? firstNode;

    // Runs on the first frame, after every junction set the first node's mode on creation.
    protected override void OnFirstFrame()
    {
        var count = Transform.ChildCount;
        if (count == 0) return;
        firstNode = Transform.GetChild(0);
        var first = firstNode.Object.GetComponent<Node>();
        if (first == null) return;
        for (var i = 0; i < count; i++)
        {
            var node = Transform.GetChild(i).Object.GetComponent<Node>();
            if (node != null) node.mode = first.mode;
        }
    }
}

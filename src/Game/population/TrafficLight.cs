using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>A three-lamp signal showing one node's light while the player is near; dark farther away.</summary>
public sealed class TrafficLight : Component
{
    public const float LampRange = 200f;

    public Transform? currentNode;
    public SceneObject? redLight;
    public SceneObject? yellowLight;
    public SceneObject? greenLight;
    public Node? nodeComponent;

    protected override void OnFirstFrame()
    {
        nodeComponent = Objects.Exists(currentNode) ? currentNode!.Object.GetComponent<Node>() : null;
    }

    protected override void OnFrame()
    {
        // A light without a node has nothing to show; it keeps its lamps as they are.
        if (nodeComponent == null || !Objects.Exists(currentNode)) return;
        if (!PlayerAnchor.TryGetPosition(out var player) ||
            Vector3.DistanceSquared(player, currentNode!.Position) > LampRange * LampRange)
        {
            Show(false, false, false);
            return;
        }
        switch (nodeComponent.trafficMode)
        {
            case TrafficMode.Stop: Show(true, false, false); break;
            case TrafficMode.Wait: Show(false, true, false); break;
            case TrafficMode.Go: Show(false, false, true); break;
        }
    }

    private void Show(bool red, bool yellow, bool green)
    {
        redLight?.SetActive(red);
        yellowLight?.SetActive(yellow);
        greenLight?.SetActive(green);
    }
}

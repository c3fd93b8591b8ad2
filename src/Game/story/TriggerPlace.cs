using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// One box of a parking bay: it counts the player's car when the right part of it is inside. With
/// <see cref="left"/> only the car's left door trigger counts, with <see cref="right"/> only the right one,
/// with neither only the car's other colliders.
/// </summary>
public sealed class TriggerPlace : Component
{
    public bool triggered;
    public bool left;
    public bool right;

    /// <summary>Root of the player (the car while driving).</summary>
    public Transform? playerCar;

    protected override void OnActivated()
    {
        playerCar = GameManager.instance?.player?.Root;
    }

    private bool Counts(Collider other)
    {
        if (playerCar == null || other.Transform.Root != playerCar) return false;
        var tag = other.Object.Tag;
        if (left) return tag == Tags.LeftHandle;
        if (right) return tag == Tags.RightHandle;
        return tag != Tags.LeftHandle && tag != Tags.RightHandle;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !Counts(other)) return;
        triggered = true;
        if (Transform.Parent != null) Messages.Send(Transform.Parent.Object, "Triggered", true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!triggered || !Counts(other)) return;
        triggered = false;
        if (Transform.Parent != null) Messages.Send(Transform.Parent.Object, "Triggered", false);
    }
}

using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The parking bay of a side job's pick-up or drop-off: the player's car stands in it once every child
/// box counts it. Marked on the minimap while it is out.
/// </summary>
public sealed class StopPlace : Component
{
    /// <summary>Minimap icon kind of the bay (repeat job).</summary>
    public const int MapIcon = 3;

    /// <summary>The child boxes, each with a <see cref="TriggerPlace"/>.</summary>
    public BoxCollider[] boxCollider = Array.Empty<BoxCollider>();

    /// <summary>Root of the player (the car while driving).</summary>
    public Transform? playerCar;

    private MissionController? missionController;
    private TriggerPlace[] places = Array.Empty<TriggerPlace>();

    protected override void OnCreate()
    {
        places = new TriggerPlace[boxCollider.Length];
        for (var i = 0; i < boxCollider.Length; i++) places[i] = boxCollider[i].Object.GetComponent<TriggerPlace>()!;
    }

    protected override void OnActivated()
    {
        missionController = MissionController.inst;
        foreach (var p in places)
            if (p != null) p.triggered = false;
        playerCar = Objects.FindWithTag(Tags.Player)?.Transform.Root;
        Minimap.inst?.AddObject(Transform, MapIcon);
    }

    protected override void OnDeactivated() => Minimap.inst?.RemoveObject(Transform);

    /// <summary>A child box counted the car in or out.</summary>
    public void Triggered(bool on)
    {
        _ = on;
        var all = places.Length > 0;
        foreach (var p in places)
            if (p == null || !p.triggered) all = false;
        missionController ??= MissionController.inst;
        if (missionController == null) return;
        if (all && playerCar != null) missionController.PlayerCarInPlace(playerCar);
        else missionController.PlayerOutOfPlace();
    }
}

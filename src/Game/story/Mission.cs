using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A mission marker or waypoint: a trigger volume that, when the player walks in (or stops a car in it),
/// takes the mission snapshot and opens a dialogue or runs an event. Play pauses (time scale 0) until that
/// dialogue's or event's end gives the time back.
/// </summary>
public sealed class Mission : Component
{
    /// <summary>Squared speed (m/s) below which a car counts as stopped in the marker.</summary>
    public const float StopSpeedSqr = 10f;

    public const string GoodsVehicleText = "Requires the goods vehicle";
    public const float GoodsVehicleTime = 4f;

    /// <summary>Opened when the marker is reached; may be empty.</summary>
    public Dialoge? dialoge;

    /// <summary>Run instead when there is no dialogue.</summary>
    public EventSystem? endDial;

    /// <summary>Works even with wanted stars, and takes no snapshot.</summary>
    public bool withStars;

    /// <summary>Shown for <see cref="timeMes"/> seconds when the player arrives with stars.</summary>
    public string textMes = "Lose your police tail first";
    public float timeMes = 4f;

    /// <summary>Reached by stopping the player's car inside.</summary>
    public bool inCar;

    /// <summary>
    /// A car marker that a walker reaches too: where the car is only the way there and not what is delivered
    /// (the loot brought back to Thomas), arriving on foot must not leave the player standing in it.
    /// </summary>
    public bool walkIn;

    /// <summary>Any vehicle coming in runs <see cref="endDial"/> (landing spots).</summary>
    public bool inHeli;

    /// <summary>After a stop by car the player gets out.</summary>
    public bool outCar = true;

    /// <summary>Gets out at once rather than through the door.</summary>
    public bool fastOut = true;

    /// <summary>Takes the mission snapshot when reached.</summary>
    public bool save = true;

    /// <summary>Story missions 3 and 4 bend the rules (goods vehicle; guards' talk on foot).</summary>
    public bool checkScript;

    /// <summary>The car stop was already handled; cleared by <see cref="InitTrig"/> and when the points go off.</summary>
    public bool done;

    // The player's car body seen in the previous step: a stop counts only from the step after it came in.
    private RigidBody? rb;

    public void InitTrig() => done = false;

    private static bool Wanted => PoliceManager.inst != null && PoliceManager.inst.stars > 0;

    private static int CurrentMission => Progress.inst?.currentMission ?? -1;

    private static void Message(float time, string text) => PlayerManager.inst?.TextMessage(time, text);

    protected override void OnTriggerEnter(Collider other)
    {
        if (inHeli && other.Transform.Root.Object.CompareTag(Tags.Vehicle))
        {
            Clock.TimeScale = 0f;
            endDial?.Something();
        }
        if (!other.Object.CompareTag(Tags.Player)) return;

        if (checkScript)
        {
            if (CurrentMission == 4)
            {
                Clock.TimeScale = 0f;
                Open();
                return;
            }
            if (CurrentMission == 3)
            {
                Message(GoodsVehicleTime, GoodsVehicleText);
                return;
            }
        }
        // A marker for a car is reached by stopping the car in it, not by walking in: on foot it would hand
        // out a drop-off with no car delivered, and fire again as the player steps out of the car inside it.
        if (inCar && (!walkIn || done)) return;
        if (!withStars)
        {
            if (Wanted)
            {
                Message(timeMes, textMes);
                return;
            }
            if (save) PlayerManager.inst?.MissionSave();
        }
        // Walked in: stepping back out and in, or the car following, does not open it twice.
        if (inCar) done = true;
        if (dialoge == null)
        {
            // Nothing to read: the marker's own event is the end step (an empty dialogue would never close).
            // With no event either, nothing would ever give the time back, so play goes on.
            if (endDial == null) return;
            endDial.Something();
            Clock.TimeScale = 0f;
            return;
        }
        Clock.TimeScale = 0f;
        Open();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!inCar || done) return;
        var root = other.Transform.Root;
        if (!root.Object.CompareTag(Tags.Vehicle)) return;
        var vehicle = VehicleOf(root);
        if (vehicle == null || vehicle.vehicleStatus != VehicleStatus.Player) return;

        if (checkScript)
        {
            if (CurrentMission == 4)
            {
                endDial?.Something();
                return;
            }
            if (CurrentMission == 3 && !IsGoodsVehicle(root))
            {
                Message(GoodsVehicleTime, GoodsVehicleText);
                return;
            }
        }
        if (Wanted && !withStars)
        {
            Message(timeMes, textMes);
            return;
        }
        var body = BodyOf(root);
        if (body == null) return;
        if (rb != body)
        {
            rb = body;
            return;
        }
        if (body.Velocity.LengthSquared() >= StopSpeedSqr) return;

        done = true;
        // Paused until the dialogue or the event gives the time back; with neither, play goes on.
        if (dialoge != null || endDial != null) Clock.TimeScale = 0f;
        if (outCar)
        {
            if (fastOut) PlayerDrive()?.FastOut();
            else
            {
                GameManager.driving = false;
                var gm = GameManager.instance;
                if (gm != null && gm.drivingTimer == 0f) gm.drivingTimer = GameManager.CarRequestDebounce;
            }
        }
        if (save) PlayerManager.inst?.MissionSave();
        if (dialoge != null) Open();
        else endDial?.Something();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (rb != null && other.Transform.Root == rb.Transform.Root) rb = null;
    }

    private void Open()
    {
        if (dialoge != null) DialogeSystem.inst?.StartDialoge(dialoge);
        else endDial?.Something();
    }

    // Looked up once per vehicle that stops in a marker, not per frame: the last one is kept.
    private Transform? lastRoot;
    private AIVehicle? lastVehicle;
    private RigidBody? lastBody;

    private AIVehicle? VehicleOf(Transform root)
    {
        if (lastRoot != root)
        {
            lastRoot = root;
            lastVehicle = root.Object.GetComponent<AIVehicle>();
            lastBody = root.Object.GetComponent<RigidBody>();
        }
        return lastVehicle;
    }

    private RigidBody? BodyOf(Transform root)
    {
        VehicleOf(root);
        return lastBody;
    }

    private static bool IsGoodsVehicle(Transform root)
    {
        var story = Progress.inst;
        return story != null && story.goodsVehicle == root.Object;
    }

    private static DriveVehicle? PlayerDrive() => PlayerManager.inst?.player?.GetComponent<DriveVehicle>();
}

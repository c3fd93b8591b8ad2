using System.Numerics;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Story;

/// <summary>
/// The player manager's small city with the story's pieces added: the shipped dialogue panel, a marker,
/// and helpers that walk the player about and drive a box car.
/// </summary>
internal sealed class StoryFixture : IDisposable
{
    public PlayerManagerFixture City { get; private set; } = null!;
    public DialogeSystem Dialogue = null!;

    public StoryFixture(Action<StoryFixture>? more = null, Action? seed = null)
    {
        City = new PlayerManagerFixture(seed, true, more: f =>
        {
            // Set now: the scene is still being built when the rest reads it.
            City = f;
            Dialogue = DialoguePanel.Add();
            more?.Invoke(this);
        });
    }

    public HeadlessHost Host => City.Host;

    public void Dispose()
    {
        Clock.TimeScale = 1f;
        City.Dispose();
    }

    /// <summary>Puts the player at <paramref name="p"/> (on the ground).</summary>
    public void PutPlayer(Vector3 p)
    {
        City.Player.Transform.Position = p;
        Host.RunFrames(3);
    }

    /// <summary>A walk-in marker: a 2.4 m trigger box at <paramref name="at"/>, active.</summary>
    public static Mission Marker(Vector3 at, Dialoge? dialogue, EventSystem? end = null)
    {
        var o = new SceneObject("TestMarker") { Layer = Layers.Triggers };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.4f, 3f, 2.4f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var m = o.AddComponent<Mission>();
        m.dialoge = dialogue;
        m.endDial = end;
        return m;
    }

    /// <summary>A box car: a body with a box, tagged and layered as a vehicle, with its traffic component.</summary>
    public static (RigidBody body, AIVehicle ai) Car(Vector3 at, VehicleStatus status = VehicleStatus.Player)
    {
        var o = new SceneObject("BoxCar") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
        o.Transform.Position = at + new Vector3(0f, 0.8f, 0f);
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 1200f;
        rb.Friction = 0f;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4f);
        var ai = o.AddComponent<AIVehicle>();
        ai.vehicleStatus = status;
        return (rb, ai);
    }
}

/// <summary>Counts how often an event ran.</summary>
internal sealed class CountingEvent : EventSystem
{
    public int runs;
    public float timeScaleSeen = -1f;

    public override void Something()
    {
        runs++;
        timeScaleSeen = Clock.TimeScale;
    }
}

/*
 * Checks what Objects.Instantiate copies, shares or redirects, and when the copy gets its
 * callbacks. The nested Car component holds one field of each kind: references inside and outside
 * the copied tree, a shared data object, owned records and a list. Callback order is read from
 * Probe.Journal, a static list that the constructor clears before each test.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CopyTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without the OwnedData attribute, an object like this counts as a shared asset, and a copy
    /// keeps the same reference.
    /// </summary>
    public sealed class Stats
    {
        public float speed = 3f;
    }

    /// <summary>
    /// The attribute makes each copy get its own records, so changing occupied on one car leaves
    /// the others alone.
    /// </summary>
    [OwnedData]
    public sealed class Seat
    {
        public Transform? point;
        public bool occupied;
    }

    public sealed class Car : Component
    {
        public Transform? wheel;
        public Transform? outside;
        public Stats? stats;
        public Seat[] seats = Array.Empty<Seat>();
        public List<Transform> doors = new();
        public Probe? probe;
    }

    [Fact]
    public void A_copy_redirects_inner_references_owns_its_records_and_shares_data_assets()
    {
        var stats = new Stats();
        var outside = new SceneObject("Elsewhere");
        var template = new SceneObject("CarTemplate", Scenes.Active!);
        // While the template is inactive, the components added below it get no creation call,
        // which is why the journal must still be empty at the end.
        template.SetActive(false);
        var wheel = new SceneObject("Wheel", template.Transform);
        var seat = new SceneObject("Seat", template.Transform);
        var car = template.AddComponent<Car>();
        car.wheel = wheel.Transform;
        car.outside = outside.Transform;
        car.stats = stats;
        car.seats = new[] { new Seat { point = seat.Transform } };
        car.doors.Add(seat.Transform);
        car.probe = wheel.AddComponent<Probe>();

        var copyObj = Objects.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copy = copyObj.GetComponent<Car>()!;
        Assert.NotSame(car, copy);
        // Children keep their order in the copy: index 0 is the wheel and index 1 the seat. A
        // reference into the template's tree must point to the matching child of the copy, while
        // one outside it stays as it is.
        Assert.Same(copyObj.Transform.GetChild(0), copy.wheel);
        Assert.Same(outside.Transform, copy.outside);
        Assert.Same(stats, copy.stats);
        Assert.NotSame(car.seats, copy.seats);
        Assert.NotSame(car.seats[0], copy.seats[0]);
        // Copying the array and its records is not enough; the reference inside each record has to
        // be redirected too.
        Assert.Same(copyObj.Transform.GetChild(1), copy.seats[0].point);
        Assert.NotSame(car.doors, copy.doors);
        Assert.Same(copyObj.Transform.GetChild(1), copy.doors[0]);
        Assert.Same(copyObj.Transform.GetChild(0).Object.GetComponent<Probe>(), copy.probe);
        Assert.Equal(new Vector3(5, 0, 0), copyObj.Transform.Position);
        Assert.False(copyObj.ActiveSelf); // an inactive template gives an inactive copy
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void Copying_an_active_original_runs_creation_during_the_call_and_first_frame_before_its_first_frame()
    {
        var original = new SceneObject("Live");
        var p = original.AddComponent<Probe>();
        p.label = "orig";
        _host.RunFrame();
        Probe.Journal.Clear();
        // The label is changed before copying because the copy takes over field values before its
        // creation callback, so its entries begin with "copy".
        p.label = "copy";
        var framesBefore = p.frames;
        var copy = Objects.Instantiate(original, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { "copy.create", "copy.activate" }, Probe.Journal);
        _host.RunFrame();
        Assert.Equal("copy.first", Probe.Journal[2]);
        // A copy of a live object starts from the original's field values, then runs on its own.
        Assert.Equal(framesBefore + 1, copy.GetComponent<Probe>()!.frames);
    }
}

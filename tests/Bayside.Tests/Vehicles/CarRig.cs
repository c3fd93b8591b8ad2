using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>A drivable car on a flat street-tagged slab, with a game manager, one step per frame.</summary>
internal sealed class CarRig : IDisposable
{
    public CarRig(CarStyle style = CarStyle.Sedan, VehicleStatus status = VehicleStatus.Player, Action<VehicleControl>? tune = null, Action? extra = null)
    {
        Host = new HeadlessHost(Clock.FixedDelta);
        Layers.ConfigureCollisionMatrix();
        Host.LoadScene("car-test", _ =>
        {
            var ground = new SceneObject("Ground") { Tag = Tags.Street };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            Manager = new SceneObject("GameManager").AddComponent<GameManager>();
            var template = VehicleTemplates.Build(style, TyreSmoke.Build(new SceneObject("Templates").Transform));
            var copy = Objects.Instantiate(template, new Vector3(0f, 0.05f, -1500f), Quaternion.Identity);
            copy.Name = "TestCar";
            Car = copy.GetComponent<VehicleControl>()!;
            Traffic = copy.GetComponent<AIVehicle>()!;
            Traffic.vehicleStatus = status;
            // The tests write the traffic commands themselves: the traffic brain stays out of it.
            Traffic.Enabled = status != VehicleStatus.AI;
            tune?.Invoke(Car);
            copy.SetActive(true);
            extra?.Invoke();
        });
        Host.RunSeconds(1f);
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public VehicleControl Car { get; private set; } = null!;
    public AIVehicle Traffic { get; private set; } = null!;

    public RigidBody Body => Car.Body;

    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>Runs steps until the condition holds; the number of steps, or -1 if it never did.</summary>
    public int StepsUntil(Func<bool> condition, int max = 3000)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition()) return i;
            Host.RunFrame();
        }
        return condition() ? max : -1;
    }

    public void Dispose()
    {
        GameManager.ResetDrivingInputs();
        Host.Dispose();
    }
}

using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>A car driven into houses at speed stops at their walls: it never sinks into the ground under them.</summary>
public sealed class WallImpactTests
{
    [Theory]
    [InlineData(0f, 0f, 70f)]
    [InlineData(0f, 0f, 50f)]
    [InlineData(1.2f, 0f, 70f)]
    [InlineData(1.0f, 35f, 60f)]
    [InlineData(1.5f, 20f, 70f)]
    public void A_car_driven_into_houses_at_speed_never_sinks_into_the_ground(float gap, float angle, float metresPerSecond)
    {
        void Houses()
        {
            // Two houses standing on the pavement with a slot (or none) between them, turned towards each other.
            foreach (var side in new[] { -1f, 1f })
            {
                var o = new SceneObject("House" + side) { Layer = Layers.Default };
                o.Transform.SetPositionAndRotation(new Vector3(side * (gap * 0.5f + 5f), 0.15f + 5f, -1480f), Rotations.Euler(0f, side * angle, 0f));
                o.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 10f);
            }
        }
        using var rig = new CarRig(CarStyle.Sedan, extra: Houses);
        var rest = rig.Body.Transform.Position.Y;
        rig.Host.Input.Hold(Key.W);
        rig.Body.Velocity = new Vector3(0f, 0f, metresPerSecond);
        var lowest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            rig.Step();
            lowest = MathF.Min(lowest, rig.Body.Transform.Position.Y);
        }
        // A nose dipping on the bump is fine; half a metre down means the body went into the ground.
        Assert.True(lowest > rest - 0.4f, $"the car sank to {lowest} from {rest}");
        rig.Host.Input.Release(Key.W);
    }
}

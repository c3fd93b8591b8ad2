using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

/// <summary>The player and the people in the street are solid to each other, as the layer table says.</summary>
public sealed class CharacterContactTests
{
    [Fact]
    public void The_player_walking_into_a_pedestrian_stops_at_her_and_never_stands_inside_her()
    {
        Assert.True(CollisionMatrix.Collides(Layers.Player, Layers.Characters));
        StatesManager her = null!;
        using var f = new OnFootFixture(true, extra: () => her = CharacterTemplates.BuildNonPlayer(CharacterLooks.Pedestrians[0], new Vector3(0f, 0f, 4f), 180f));
        f.Host.RunSeconds(0.5f);
        f.Keys.Hold(Key.W);
        var closest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            f.Host.RunFrame();
            var apart = f.States.Transform.Position - her.Transform.Position;
            closest = MathF.Min(closest, new Vector2(apart.X, apart.Z).Length());
        }
        // Two capsules of 0.3 m touch at 0.6 m.
        Assert.True(closest > 0.5f, $"the player came within {closest} m of her");
    }

    [Theory]
    // Where the parked car stands across the player's path: its flank square on, near one end of the flank, its nose off-centre.
    [InlineData(0f, 3f, 90f)]
    [InlineData(1.8f, 3f, 90f)]
    [InlineData(-1.8f, 3f, 270f)]
    [InlineData(0.7f, 4.5f, 180f)]
    public void The_player_walking_into_a_parked_car_does_not_shove_or_turn_it(float x, float z, float yaw)
    {
        VehicleControl car = null!;
        using var f = new OnFootFixture(true, extra: () =>
        {
            var template = Bayside.Content.Vehicles.VehicleTemplates.Build(Bayside.Content.City.CarStyle.PlayerCar, null);
            car = Bayside.Content.Vehicles.VehicleSetup.Park(template, new Vector3(x, 0f, z), yaw);
        });
        f.Host.RunSeconds(1f);
        var heading = Maths.Heading(car.Transform.Forward);
        var at = car.Transform.Position;
        f.Keys.Hold(Key.W);
        f.Host.RunSeconds(2f);
        f.Keys.Release(Key.W);
        f.Host.RunSeconds(0.5f);
        var turned = MathF.Abs(Maths.DeltaAngle(heading, Maths.Heading(car.Transform.Forward)));
        var moved = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(car.Transform.Position.X, car.Transform.Position.Z));
        // The player did reach it: he stands at its side, not where he started.
        Assert.True(f.States.Transform.Position.Z > 0.5f, "the player stayed at " + f.States.Transform.Position);
        Assert.True(turned < 0.5f, $"the car turned {turned:F2} degrees");
        Assert.True(moved < 0.05f, $"the car was shoved {moved:F3} m");
    }
}

using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Effects;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class StreetPropTests
{
    [Theory]
    [InlineData(PropKind.StreetLamp, StoryEffects.Sparks)]
    [InlineData(PropKind.Bollard, StoryEffects.Dust)]
    [InlineData(PropKind.Hydrant, StoryEffects.WaterSpray)]
    [InlineData(PropKind.Bench, StoryEffects.Dust)]
    public void A_car_knocks_a_prop_loose_and_drives_on_while_a_person_only_bumps_into_it(PropKind kind, string effect)
    {
        DestrObj prop = null!, other = null!;
        RigidBody car = null!;
        ObjectPooler pooler = null!;
        using var f = new StoryFixture(_ =>
        {
            pooler = EffectPool.Build();
            StoryEffects.AddRings(pooler);
            var root = new SceneObject("Props").Transform;
            prop = StreetProps.Place(root, new PropPlan(kind, new Vector3(20f, 0f, 0f), 0f));
            other = StreetProps.Place(root, new PropPlan(kind, new Vector3(0f, 0f, 4f), 0f));
            car = StoryFixture.Car(new Vector3(20f, 0f, -15f)).body;
        });
        Assert.Null(prop.GetComponent<RigidBody>());

        // The player walks into the other one: it stands.
        f.City.Player.Transform.Position = new Vector3(0f, 0f, 3f);
        f.Host.RunFrames(30);
        Assert.False(other.broken);

        var slowest = float.MaxValue;
        for (var k = 0; k < 150; k++)
        {
            if (k < 100) car.AddForce(new Vector3(0f, 0f, 9000f));
            f.Host.RunFrame();
            if (car.Position.Z > -3f && car.Position.Z < 5f) slowest = MathF.Min(slowest, car.Velocity.Z);
        }
        Assert.True(prop.broken);
        var body = prop.GetComponent<RigidBody>();
        Assert.NotNull(body);
        Assert.False(body!.IsKinematic);
        Assert.False(prop.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(prop.GetComponent<DestroyGameObject>()!.Enabled);
        Assert.True(Vector3.Distance(prop.Transform.Position, new Vector3(20f, 0f, 0f)) > 1f);
        Assert.True(slowest > 3f, "the car was stopped dead: " + slowest);
        Assert.Contains(pooler.poolDictionaty[effect], e => e.ActiveSelf);
        Assert.False(other.broken);
    }
}

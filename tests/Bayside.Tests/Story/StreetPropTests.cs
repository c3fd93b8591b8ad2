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
        // Standing it is a fixed shape: its body waits switched off.
        Assert.False(prop.GetComponent<RigidBody>() is { Enabled: true });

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

    [Theory]
    [InlineData(PropKind.StreetLamp)]
    [InlineData(PropKind.Hydrant)]
    [InlineData(PropKind.Bin)]
    [InlineData(PropKind.Bench)]
    public void The_frames_a_prop_is_knocked_over_in_take_no_memory_and_it_still_tumbles_free(PropKind kind)
    {
        DestrObj prop = null!, first = null!;
        RigidBody car = null!, firstCar = null!;
        using var f = new StoryFixture(_ =>
        {
            var pooler = EffectPool.Build();
            StoryEffects.AddRings(pooler);
            var props = new SceneObject("Props").Transform;
            prop = StreetProps.Place(props, new PropPlan(kind, new Vector3(20f, 0f, 0f), 0f));
            car = StoryFixture.Car(new Vector3(20f, 0f, -15f)).body;
            // Another car knocks over a bollard first, far off: what the first breakage in a run makes once
            // (the physics library's own stock) is then made, and this prop's own costs are what is measured.
            first = StreetProps.Place(props, new PropPlan(PropKind.Bollard, new Vector3(-20f, 0f, 0f), 0f));
            firstCar = StoryFixture.Car(new Vector3(-20f, 0f, -15f)).body;
        });
        for (var k = 0; k < 200 && !first.broken; k++)
        {
            firstCar.AddForce(new Vector3(0f, 0f, 9000f));
            f.Host.RunFrame();
        }
        Assert.True(first.broken);
        // The car gets going and every first of the street is behind it before the measured frames.
        for (var k = 0; k < 30; k++)
        {
            car.AddForce(new Vector3(0f, 0f, 9000f));
            f.Host.RunFrame();
        }
        Assert.False(prop.broken);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var brokeAt = -1;
        for (var k = 0; k < 200 && brokeAt < 0; k++)
        {
            car.AddForce(new Vector3(0f, 0f, 9000f));
            f.Host.RunFrame();
            if (prop.broken) brokeAt = k;
        }
        for (var k = 0; k < 10; k++) f.Host.RunFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(brokeAt >= 0, "the car never reached the prop");
        // The prop's body, its shapes and the effect's first play are all made at load (together 3.4 KB in that
        // frame when made on the spot); what may be left is the physics library's own stacks growing a step.
        Assert.InRange(bytes, 0, 400);
        f.Host.RunSeconds(1f);
        // Loose: it moved off its foot and fell or tumbled, it did not stay planted.
        Assert.True(Vector3.Distance(prop.Transform.Position, new Vector3(20f, 0f, 0f)) > 1f);
        Assert.True(prop.GetComponent<RigidBody>() is { Enabled: true, IsKinematic: false });
    }
}

/*
 * Plays the physics showcase from end to end with simulated key presses. It loads the scene by
 * name, drives the car forward, then steers, and finally compares crate positions with those noted
 * at the start.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.Showcases.Physics;
using Bayside.Runtime;

namespace Bayside.Tests.Physics;

public sealed class PhysicsShowcaseTests
{
    [Fact]
    public void The_arrow_keys_drive_the_car_into_the_crates_and_knock_them_over()
    {
        using var host = new HeadlessHost();
        // Registration has to come first, as the scene is loaded by its name.
        SceneCatalog.RegisterAll();
        host.LoadScene(PhysicsShowcase.SceneName);
        var car = Objects.Find("PlayerCar")!.GetComponent<DemoCarController>()!;
        var stack = new List<RigidBody>();
        foreach (var root in Scenes.Active!.Roots)
            if (root.Name == "Stack") stack.Add(root.GetComponent<RigidBody>()!);
        // Noted before the crates settle, so the 0.5 threshold must exceed any settling movement.
        var start = stack.ConvertAll(b => b.Position);
        host.RunSeconds(1f);

        host.Input.Hold(Key.UpArrow);
        host.RunSeconds(1.5f);
        Assert.True(car.Speed > 20f, "drives forward, speed " + car.Speed);
        host.RunSeconds(3.5f);
        host.Input.Release(Key.UpArrow);
        host.Input.Hold(Key.LeftArrow);
        host.RunSeconds(2f);
        host.Input.Release(Key.LeftArrow);

        var moved = 0;
        for (var i = 0; i < stack.Count; i++)
            if (Vector3.Distance(start[i], stack[i].Position) > 0.5f) moved++;
        Assert.True(moved >= 3, "crates knocked over: " + moved);
        // A dot product above 0.5 means the car leans less than 60 degrees from upright.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.5f, "the car is still on its wheels");
    }
}

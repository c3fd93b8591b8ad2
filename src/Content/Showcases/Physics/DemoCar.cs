/*
 * Assembles a drivable car in code: hull and cabin colliders, a rigid body, four wheel colliders
 * and, if asked for, meshes for the body and wheels. Build hands the wheels and their models to a
 * DemoCarController, which does the driving from then on. Slot i means the same wheel in the
 * names, spots, wheels and models arrays, and the controller relies on that order.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Physics;

/// <summary>Builds a 1,200 kg box car on four wheel colliders (1.8 m wide, 4 m long, wheels 0.4 m).</summary>
public static class DemoCar
{
    public static DemoCarController Build(string name, Vector3 position, float yaw, Color color, bool withModels = true)
    {
        var car = new SceneObject(name) { Layer = Layers.Vehicles, Tag = Tags.Vehicle };
        car.Transform.SetPositionAndRotation(position, Rotations.Euler(0, yaw, 0));
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 0.6f, 4f);
        var cabin = new SceneObject("Cabin", car.Transform) { Layer = Layers.Vehicles, Tag = Tags.Vehicle };
        // The cabin is 0.5 m high and centred at 0.55, so it spans 0.3 to 0.8 and sits exactly on
        // the hull's top face. The mesh boxes below repeat these numbers and must change with
        // them.
        cabin.Transform.LocalPosition = new Vector3(0, 0.55f, -0.3f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 2f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;

        if (withModels)
        {
            var mb = new MeshBuilder();
            mb.AddBox(Vector3.Zero, new Vector3(1.8f, 0.6f, 4f), color);
            mb.AddBox(new Vector3(0, 0.55f, -0.3f), new Vector3(1.6f, 0.5f, 2f), color * 0.8f);
            // Spans z 2.00 to 2.02, just ahead of the hull's front face at z = 2, so the strip
            // isn't buried in the body.
            mb.AddBox(new Vector3(0, 0.1f, 2.01f), new Vector3(1.2f, 0.15f, 0.02f), Color.FromHex(0xFFF2B0));
            car.AddComponent<MeshRenderer>().Mesh = mb.Build("car body");
        }

        var wheelMesh = withModels ? WheelMesh() : null;
        var wheels = new WheelCollider[4];
        var models = new Transform?[4];
        // Front wheels must stay in slots 0 and 1: the controller steers i < 2 and puts the hand
        // brake on i >= 2.
        string[] names = { "FrontRight", "FrontLeft", "BackRight", "BackLeft" };
        Vector3[] spots = { new(0.8f, -0.3f, 1.3f), new(-0.8f, -0.3f, 1.3f), new(0.8f, -0.3f, -1.3f), new(-0.8f, -0.3f, -1.3f) };
        for (var i = 0; i < 4; i++)
        {
            var w = new SceneObject(names[i] + "WheelCollider", car.Transform) { Layer = Layers.Wheels };
            w.Transform.LocalPosition = spots[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            // Without models the slot stays null, and the controller skips that wheel's visual
            // update.
            if (wheelMesh == null) continue;
            var model = new SceneObject(names[i], w.Transform);
            model.AddComponent<MeshRenderer>().Mesh = wheelMesh;
            models[i] = model.Transform;
        }
        var control = car.AddComponent<DemoCarController>();
        // The controller's OnCreate sizes its spin array and sets up suspension from Wheels, so
        // the array has to be in place before that runs.
        control.Wheels = wheels;
        control.WheelModels = models;
        return control;
    }

    private static Mesh WheelMesh()
    {
        var mb = new MeshBuilder();
        var tyre = new MeshBuilder();
        tyre.AddCylinder(new Vector3(0, -0.12f, 0), 0.4f, 0.24f, 14, Color.FromHex(0x202020));
        // The cylinder stands on y; the wheel's axle runs along x.
        mb.AddMesh(tyre.Build("tyre"), Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 0, 90)));
        // The hub is 0.26 m wide against the tyre's 0.24 m, so it shows 0.01 m proud on each side.
        mb.AddBox(Vector3.Zero, new Vector3(0.26f, 0.3f, 0.3f), Color.FromHex(0xB0B0B0));
        return mb.Build("wheel");
    }
}

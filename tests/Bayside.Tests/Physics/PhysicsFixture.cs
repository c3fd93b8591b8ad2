/*
 * Builds the hosts, scenes and objects the physics tests share. A test creates a Host, then calls
 * Load with a delegate that uses the builders; they take no scene argument and return the collider
 * or body for later checks.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Physics;

/// <summary>Small builders for physics tests: one step per frame, a ground slab, boxes and spheres.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// A frame as long as the fixed step, so frames and steps stay level and RunFrames(3) means
    /// three steps.
    /// </summary>
    public static HeadlessHost Host() => new(Clock.FixedDelta);

    public static Scene Load(HeadlessHost host, Action<Scene> build) => host.LoadScene("physics-test", build);

    public static BoxCollider Ground(float size = 60f, int layer = 0)
    {
        var g = new SceneObject("Ground") { Layer = layer };
        // Half the slab's height below zero, which puts its top at y = 0; the expected resting
        // heights rely on this.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var c = g.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1f, size);
        return c;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = 0, string name = "Box")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static RigidBody DynamicBox(Vector3 position, Vector3 size, float mass = 1f, string name = "Crate")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody DynamicSphere(Vector3 position, float radius, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        // Mass is not set here, so a sphere keeps the default of RigidBody, unlike DynamicBox.
        return o.AddComponent<RigidBody>();
    }
}

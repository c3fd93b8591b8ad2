using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>
/// Static triggers are found from the moving bodies' side (a level has thousands of them): every kind of
/// mover still meets them once, and static shapes never meet each other.
/// </summary>
public sealed class StaticTriggerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_mover_crossing_a_row_of_static_triggers_enters_and_leaves_each_once(bool kinematic, bool moverIsTrigger)
    {
        using var host = Host();
        var zones = new ContactLog[3];
        RigidBody mover = null!;
        ContactLog wall = null!;
        Load(host, _ =>
        {
            for (var k = 0; k < zones.Length; k++)
            {
                var t = StaticBox(new Vector3(k * 6f, 0, 0), new Vector3(2, 2, 2), name: "Zone" + k);
                t.IsTrigger = true;
                zones[k] = t.Object.AddComponent<ContactLog>();
            }
            // A solid box overlapping the first zone, off the mover's path: static against static, no report.
            wall = StaticBox(new Vector3(0, 0, 1.2f), new Vector3(1, 1, 1), name: "Wall").Object.AddComponent<ContactLog>();
            mover = DynamicSphere(new Vector3(-4f, 0, 0), 0.4f, "Mover");
            mover.UseGravity = false;
            mover.IsKinematic = kinematic;
            mover.GetComponent<SphereCollider>()!.IsTrigger = moverIsTrigger;
        });
        host.RunFrame();
        for (var s = 0; s < 100; s++)
        {
            if (kinematic) mover.MovePosition(new Vector3(-4f + s * 0.2f, 0, 0));
            else mover.Velocity = new Vector3(10f, 0, 0);
            host.RunFrame();
        }
        Assert.True(mover.Position.X > 14f);
        foreach (var z in zones)
        {
            Assert.Equal(1, z.TriggerEnters);
            Assert.Equal(1, z.TriggerExits);
            Assert.Same(mover.Object, z.LastOther!.Object);
        }
        Assert.Equal(0, wall.TriggerEnters + wall.CollisionEnters);
    }
}

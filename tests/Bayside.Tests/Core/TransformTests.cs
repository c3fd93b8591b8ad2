using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_keeps_or_drops_it()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // 2 m in front of a parent facing +x
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Rotations.Right, child.Transform.Forward) < 1e-4f);

        var other = new SceneObject("O");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform, keepWorldPose: true);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Assert.True(Vector3.Distance(new Vector3(12, -5, 0), child.Transform.LocalPosition) < 1e-3f); // local pose kept, so it jumps

        var p = new Vector3(3, 4, 5);
        Assert.True(Vector3.Distance(p, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(p))) < 1e-4f);
        Assert.True(child.Transform.IsChildOf(parent.Transform));
        Assert.Equal(parent.Transform, child.Transform.Root);
    }

    [Fact]
    public void Moving_a_parent_moves_children_and_scale_multiplies()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), child.Transform.Position);
        parent.Transform.Position = new Vector3(0, 0, 5);
        Assert.Equal(new Vector3(2, 0, 5), child.Transform.Position);
        Assert.Equal(2f, child.Transform.LossyScale.X);
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(_host.LogLines.Contains("Cannot parent"));
    }
}

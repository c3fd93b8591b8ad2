/*
 * Checks that a transform's world pose follows from its local pose and its parents, and that
 * cached poses never go stale. The first tests cover composing, reparenting and scale, and the
 * refusal of a parent loop. The last one drives a chain of three through different writes and
 * checks both the position read afterwards and the version number. Each test builds its objects on
 * a fresh host, which Dispose shuts down.
 */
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
        // Keeping the world pose at (12, 0, 0) under a parent at (0, 5, 0) rewrites the local
        // position to (12, -5, 0), the value checked after the next move.
        child.Transform.SetParent(other.Transform, keepWorldPose: true);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Assert.True(Vector3.Distance(new Vector3(12, -5, 0), child.Transform.LocalPosition) < 1e-3f); // local pose kept, so it jumps

        var p = new Vector3(3, 4, 5);
        // Going to local space and back must return the same point, whatever the rotation and
        // offsets of the parents.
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
        // The parent's scale stretches the child's offset from 1 to 2 but does not touch the
        // parent's own position, so z is 5 and not 10.
        Assert.Equal(new Vector3(2, 0, 5), child.Transform.Position);
        Assert.Equal(2f, child.Transform.LossyScale.X);
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        a.Transform.SetParent(b.Transform);
        // The request is refused with a log line and without an exception, and the hierarchy stays
        // as it was.
        Assert.Null(a.Transform.Parent);
        Assert.True(_host.LogLines.Contains("Cannot parent"));
    }

    // A chain A/B/C with C read first; each step writes somewhere (or nowhere), then C is read again.
    [Theory]
    [InlineData("none", 3f, false)]
    [InlineData("elsewhere", 3f, false)] // a write outside the chain leaves C's cached pose and version alone
    [InlineData("root", 13f, true)]
    [InlineData("middle", 5f, true)]
    [InlineData("self", 7f, true)]
    [InlineData("root twice", 23f, true)]
    [InlineData("reparent", 103f, true)]
    [InlineData("reparent, then the new root moves", 203f, true)]
    [InlineData("made a root, then the old root moves", 3f, true)]
    public void A_read_after_any_write_above_sees_it_and_the_version_changes_only_then(string step, float expectedX, bool versionChanges)
    {
        // With A at 0, B at 1 and C at 2 along x, C starts at world 3. Moving A to 10 gives 13,
        // setting B to 3 gives 5, and hanging B under Far at 100 gives 103.
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        var c = new SceneObject("C", b.Transform);
        var other = new SceneObject("Other");
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(100, 0, 0);
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(3f, c.Transform.Position.X, 4);
        // Taken after the first read, so that a later difference comes from the step and not from
        // the first computation of the pose.
        var version = c.Transform.Version;
        _ = a.Transform.Position; // the ancestors were read too: nothing below may trust them blindly

        // "none" has no case: nothing is written, and the version must stay the same over a plain
        // second read.
        switch (step)
        {
            case "elsewhere": other.Transform.Position = new Vector3(9, 9, 9); break;
            case "root": a.Transform.Position = new Vector3(10, 0, 0); break;
            case "middle": b.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "self": c.Transform.LocalPosition = new Vector3(6, 0, 0); break;
            case "root twice":
                a.Transform.Position = new Vector3(10, 0, 0);
                // This read brings B up to date while C still holds its old pose. If C asked only
                // whether its parent was stale, it would miss the first move.
                _ = b.Transform.Position; // read in between: C still must catch up
                a.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "reparent": b.Transform.SetParent(far.Transform, keepWorldPose: false); break;
            case "reparent, then the new root moves":
                b.Transform.SetParent(far.Transform, keepWorldPose: false);
                // Caches C's pose under the new root, so the write that follows must reach it
                // through the new chain.
                _ = c.Transform.Position;
                far.Transform.Position = new Vector3(200, 0, 0);
                break;
            case "made a root, then the old root moves":
                // B keeps its world x of 1 as its new local position, so C stays at 3 when A goes
                // to 50. The version still changes, because the reparenting was a write above C.
                b.Transform.SetParent(null, keepWorldPose: true);
                _ = c.Transform.Position;
                a.Transform.Position = new Vector3(50, 0, 0);
                break;
        }

        Assert.Equal(expectedX, c.Transform.Position.X, 4);
        // Just the fact of a change is checked; how far the number moves is left open.
        Assert.Equal(versionChanges, c.Transform.Version != version);
    }
}

using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Rendering;

/// <summary>
/// A jointed body drawn as one mesh whose vertices follow their parts' bones: where each vertex lands, which
/// parts are drawn, the box, outfits swapped, copies and bodies sharing one mesh.
/// </summary>
public sealed class SkinnedPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Part(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -size.Y * 0.5f, 0), size, Color.White);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        return r;
    }

    private sealed class Body
    {
        public SceneObject root = null!;
        public MeshRenderer trunk = null!, arm = null!, hand = null!, drawn = null!;
        public SkinnedParts skin = null!;
    }

    // A trunk, an arm on it and a hand on the arm (the arm perhaps without a mesh of its own).
    private static Body BuildBody(Vector3 at, bool armMesh = true)
    {
        var b = new Body { root = new SceneObject("Body") };
        b.root.Transform.Position = at;
        b.trunk = Part("Trunk", b.root.Transform, new Vector3(0, 1.5f, 0), new Vector3(0.4f, 0.8f, 0.3f));
        b.arm = Part("Arm", b.trunk.Transform, new Vector3(0.3f, 0f, 0), new Vector3(0.1f, 0.6f, 0.1f));
        b.hand = Part("Hand", b.arm.Transform, new Vector3(0, -0.6f, 0), new Vector3(0.08f, 0.15f, 0.05f));
        if (!armMesh) b.arm.Mesh = null;
        var o = new SceneObject("Skinned", b.root.Transform);
        b.drawn = o.AddComponent<MeshRenderer>();
        b.skin = o.AddComponent<SkinnedParts>();
        b.skin.SetParts(new[] { b.trunk, b.arm, b.hand });
        return b;
    }

    private Body Scene(Vector3 at, bool armMesh = true)
    {
        Body? body = null;
        _host.LoadScene("skin", _ => body = BuildBody(at, armMesh));
        _host.RunFrame();
        return body!;
    }

    /// <summary>Where the back end draws vertex <paramref name="v"/> of the merged mesh, worked the way the shader does.</summary>
    private static Vector3 Drawn(Mesh mesh, Vector4[] rows, int v)
    {
        var p = new Vector4(RenderSpace.LocalToRender(mesh.Vertices[v]), 1f);
        var b = mesh.Bones[v] * 3;
        return RenderSpace.ToRender(new Vector3(Vector4.Dot(rows[b], p), Vector4.Dot(rows[b + 1], p), Vector4.Dot(rows[b + 2], p)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a part without a mesh leaves a gap in the bones: the hand still follows its own
    public void Every_vertex_is_drawn_where_its_part_stands(bool armMesh)
    {
        var body = Scene(new Vector3(3, 0, 10), armMesh);
        body.root.Transform.Rotation = Rotations.Euler(0, 70, 0);
        body.arm.Transform.LocalRotation = Rotations.Euler(20, 0, 100);
        body.hand.Transform.LocalRotation = Rotations.Euler(0, 45, -30);
        _host.RunFrame();
        var mesh = body.skin.Refresh()!;
        Assert.Same(mesh, body.drawn.Mesh);
        var rows = new Vector4[SkinnedParts.MaxBones * 3];
        Assert.Equal(9, body.skin.WriteDrawnBones(rows));
        var v = 0;
        foreach (var part in new[] { body.trunk, body.arm, body.hand })
        {
            if (part.Mesh == null) continue;
            var m = part.Transform.LocalToWorldMatrix;
            for (var k = 0; k < part.Mesh.VertexCount; k++, v++)
            {
                var expected = Vector3.Transform(part.Mesh.Vertices[k], m);
                var got = Drawn(mesh, rows, v);
                Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{part.Object.Name} vertex {k}: {got}, expected {expected}");
            }
        }
        Assert.Equal(mesh.VertexCount, v);
    }

    [Fact]
    public void Only_the_skinned_body_is_drawn_and_its_box_is_where_the_parts_stand()
    {
        var body = Scene(new Vector3(0, 0, 10));
        Assert.Same(body.skin, body.drawn.Skin);
        Assert.All(new[] { body.trunk, body.arm, body.hand }, p => Assert.Same(body.skin, p.DrawnBy));
        Assert.Null(body.drawn.DrawnBy);
        // An arm raised above the head reaches out of the box the parts make at rest.
        body.arm.Transform.LocalRotation = Rotations.Euler(0, 0, 180);
        _host.RunFrame();
        var parts = body.trunk.WorldBounds;
        parts.Encapsulate(body.arm.WorldBounds);
        parts.Encapsulate(body.hand.WorldBounds);
        var box = body.drawn.WorldBounds;
        Assert.True(Vector3.Distance(parts.Min, box.Min) < 1e-4f && Vector3.Distance(parts.Max, box.Max) < 1e-4f, $"box {box.Min}–{box.Max}, parts {parts.Min}–{parts.Max}");
        Assert.True(box.Max.Y > 2.0f, "the raised arm is in the box");
    }

    [Fact]
    public void A_swapped_part_shows_on_that_body_only_and_bodies_of_the_same_parts_share_a_mesh()
    {
        Body? a = null, b = null;
        _host.LoadScene("skin", _ =>
        {
            a = BuildBody(Vector3.Zero);
            b = BuildBody(new Vector3(2, 0, 0));
        });
        _host.RunFrame();
        // Two bodies of separately built parts: their own meshes.
        Assert.NotSame(a!.skin.Mesh, b!.skin.Mesh);
        b.trunk.Mesh = a.trunk.Mesh;
        b.arm.Mesh = a.arm.Mesh;
        b.hand.Mesh = a.hand.Mesh;
        Assert.Same(a.skin.Mesh, b.skin.Refresh());
        var shared = a.skin.Mesh!;
        var mb = new MeshBuilder();
        mb.AddSphere(Vector3.Zero, 0.2f, 6, 8, Color.White);
        var sleeve = mb.Build("sleeve");
        b.arm.Mesh = sleeve;
        var swapped = b.skin.Refresh()!;
        Assert.Same(swapped, b.drawn.Mesh);
        Assert.Equal(a.trunk.Mesh!.VertexCount + sleeve.VertexCount + a.hand.Mesh!.VertexCount, swapped.VertexCount);
        Assert.Same(shared, a.skin.Refresh());
        Assert.Equal(a.trunk.Mesh.VertexCount + a.arm.Mesh!.VertexCount + a.hand.Mesh.VertexCount, shared.VertexCount);
        // Wearing the first outfit again finds the first layout.
        b.arm.Mesh = a.arm.Mesh;
        Assert.Same(shared, b.skin.Refresh());
    }

    [Fact]
    public void A_copy_shares_the_mesh_and_follows_its_own_bones()
    {
        var body = Scene(new Vector3(0, 0, 10));
        var copy = Objects.Instantiate(body.root, new Vector3(5, 0, 10), Quaternion.Identity, null);
        _host.RunFrame();
        var skin = copy.Transform.Find("Skinned")!.Object.GetComponent<SkinnedParts>()!;
        var arm = copy.Transform.Find("Trunk")!.Find("Arm")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Same(body.skin.Mesh, skin.Mesh);
        Assert.Same(skin, arm.DrawnBy);
        Assert.Same(arm, skin.Sources[1]);
        Assert.True(skin.GetComponent<MeshRenderer>()!.WorldBounds.center.X > 4f, "the copy's box stands where the copy is");
        // Swapping the copy's sleeve leaves the original's body as it was.
        var mb = new MeshBuilder();
        mb.AddSphere(Vector3.Zero, 0.2f, 6, 8, Color.White);
        arm.Mesh = mb.Build("sleeve");
        Assert.NotSame(body.skin.Mesh, skin.Refresh());
        Assert.Same(body.skin.Mesh, body.skin.Refresh());
    }

    // An arm swinging 90° a second, near as its own part, out to 50 m as a skinned level posed every other frame.
    private static (Animator anim, SkinnedParts far) SwingingBody(Vector3 at)
    {
        var clip = new AnimationClipBuilder("swing", 1f, true)
            .Rotation("UpperArm", 0f, Quaternion.Identity)
            .Rotation("UpperArm", 0.5f, Rotations.Euler(90, 0, 0))
            .Rotation("UpperArm", 1f, Quaternion.Identity)
            .Build();
        var controller = new AnimatorController("swing");
        controller.AddLayer("Base").AddState("Swing", clip);
        var a = Bayside.Tests.Animation.AnimTestRig.Build(controller);
        a.Transform.Position = at;
        var upper = a.Transform.Find("UpperArm")!;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.15f, 0), new Vector3(0.1f, 0.3f, 0.1f), Color.White);
        var part = upper.Object.AddComponent<MeshRenderer>();
        part.Mesh = mb.Build("arm");
        SkinnedParts Level(string name, int every)
        {
            var o = new SceneObject(name, a.Transform);
            o.AddComponent<MeshRenderer>();
            var skin = o.AddComponent<SkinnedParts>();
            skin.SetParts(new[] { part });
            skin.PoseEvery = every;
            return skin;
        }
        var near = Level("Near", 1);
        var far = Level("Far", 2);
        a.Object.AddComponent<LodGroup>().SetLevels(new[] { 10f, 50f }, new[] { near.GetComponent<MeshRenderer>()! }, new[] { far.GetComponent<MeshRenderer>()! });
        return (a, far);
    }

    [Theory]
    // Where the body stands and how many of 20 frames pose its bones.
    [InlineData(5f, 20)]    // near: every frame
    [InlineData(30f, 10)]   // the far level's turns
    [InlineData(-30f, 5)]   // behind the camera: nothing shows the bones
    public void A_far_skinned_level_has_its_bones_posed_on_its_turns_while_in_sight(float distance, int posed)
    {
        Animator anim = null!;
        _host.LoadScene("rate", _ =>
        {
            anim = SwingingBody(new Vector3(0, 0, distance)).anim;
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(5);
        var count = 0;
        for (var f = 0; f < 20; f++)
        {
            _host.RunFrame();
            if (anim.PosedLastTick) count++;
        }
        Assert.Equal(posed, count);
    }

    [Fact]
    public void A_far_skinned_body_coming_into_sight_shows_the_current_pose()
    {
        Animator near = null!;
        (Animator anim, SkinnedParts skin) far = (null!, null!);
        Camera cam = null!;
        _host.LoadScene("rate", _ =>
        {
            near = SwingingBody(new Vector3(0, 0, 5)).anim;
            far = SwingingBody(new Vector3(2, 0, -30));
            cam = new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrames(9);
        // Out of sight its bones hold their pose for up to four frames: just after one, up to the frame before
        // its next turn, then the camera turns round to it.
        while (!far.anim.PosedLastTick) _host.RunFrame();
        _host.RunFrame();
        if (!far.skin.TurnAt(Clock.FrameCount + 1)) _host.RunFrame();
        cam.Transform.Rotation = Rotations.Euler(0, 180, 0);
        _host.RunFrame();
        var arm = far.anim.Transform.Find("UpperArm")!.LocalRotation;
        var want = near.Transform.Find("UpperArm")!.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(arm, want)) > 0.99999f, "the skinned body coming into sight shows an old pose");
    }

    [Fact]
    public void More_parts_than_the_shader_has_bones_for_are_refused()
    {
        _host.LoadScene("skin", _ =>
        {
            var root = new SceneObject("Many");
            var parts = new MeshRenderer[SkinnedParts.MaxBones + 1];
            for (var i = 0; i < parts.Length; i++) parts[i] = Part("P" + i, root.Transform, Vector3.Zero, Vector3.One * 0.1f);
            var o = new SceneObject("Skinned", root.Transform);
            o.AddComponent<MeshRenderer>();
            Assert.Throws<ArgumentException>(() => o.AddComponent<SkinnedParts>().SetParts(parts));
        });
    }
}

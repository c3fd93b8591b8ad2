using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Rendering;

/// <summary>Which level of detail a group draws: the distance bands, the margin at each edge, the quality and the view.</summary>
public sealed class LodGroupTests : IDisposable
{
    private static readonly float[] Ends = { 18f, 55f, 160f };
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // From the level drawn, at a distance: the level the band holds, or the same one inside the margin.
    [InlineData(0, 5f, 0)]
    [InlineData(0, 18.5f, 0)]     // just past the first edge: stays until 18 × 1.08
    [InlineData(0, 19.6f, 1)]
    [InlineData(0, 80f, 2)]       // a jump skips a level
    [InlineData(0, 200f, 3)]      // beyond the last: nothing drawn
    [InlineData(1, 17f, 1)]       // coming back: stays until under 18 × 0.92
    [InlineData(1, 16.4f, 0)]
    [InlineData(1, 56f, 1)]
    [InlineData(1, 60f, 2)]
    [InlineData(2, 52f, 2)]
    [InlineData(2, 50f, 1)]
    [InlineData(3, 150f, 3)]      // back inside the draw distance only past the margin
    [InlineData(3, 145f, 2)]
    [InlineData(3, 2f, 0)]
    [InlineData(-1, 30f, 1)]      // an unknown level takes the band's
    public void The_level_follows_the_distance_with_a_margin_at_each_edge(int current, float distance, int expected) =>
        Assert.Equal(expected, LodGroup.SelectLevel(current, distance, Ends, 0.08f));

    [Theory]
    // Quality, render distance and field of view against how far a body 40 m away looks.
    [InlineData(2, 500f, 60f, 40f)]
    [InlineData(1, 500f, 60f, 50f)]    // Medium draws detail to 0.8 of the distance
    [InlineData(0, 500f, 60f, 66.67f)]
    [InlineData(2, 1000f, 60f, 26.67f)] // twice the render distance: half again as far
    [InlineData(2, 100f, 60f, 66.67f)]  // a short render distance is held at 0.6
    [InlineData(2, 500f, 20f, 12.22f)]  // a zoomed view keeps detail out to three times the distance
    public void Quality_render_distance_and_zoom_scale_the_distance(int quality, float farClip, float fov, float expected)
    {
        QualitySettings.SetQualityLevel(quality);
        Assert.Equal(expected, LodGroup.ScaledDistance(40f, fov, farClip), 1);
    }

    private static MeshRenderer Part(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.2f, 0.6f, 0.2f), Color.White);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name);
        return r;
    }

    // A body of two parts (a trunk and an arm on a bone), drawn whole near, as one merged mesh of the same parts further out.
    private sealed class Body
    {
        public SceneObject root = null!;
        public MeshRenderer trunk = null!, arm = null!, merged = null!;
        public LodGroup lod = null!;
    }

    private static Body BuildBody(Vector3 at)
    {
        var b = new Body { root = new SceneObject("Body") };
        b.root.Transform.Position = at;
        b.trunk = Part("Trunk", b.root.Transform, new Vector3(0, 1f, 0));
        b.arm = Part("Arm", b.trunk.Transform, new Vector3(0.4f, 0f, 0));
        var m = new SceneObject("Merged", b.root.Transform);
        b.merged = m.AddComponent<MeshRenderer>();
        m.AddComponent<MergedParts>().SetParts(new[] { b.trunk, b.arm }, full => full);
        b.lod = b.root.AddComponent<LodGroup>();
        b.lod.SetLevels(new[] { 10f, 50f }, new[] { b.trunk, b.arm }, new[] { b.merged });
        return b;
    }

    private Body Scene(Vector3 bodyAt, out Camera cam)
    {
        Body? body = null;
        Camera? c = null;
        _host.LoadScene("lod", _ =>
        {
            body = BuildBody(bodyAt);
            c = new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrame();
        cam = c!;
        return body!;
    }

    [Theory]
    [InlineData(5f, 0)]
    [InlineData(30f, 1)]
    [InlineData(80f, 2)]
    public void Only_the_level_for_the_distance_is_drawn(float distance, int level)
    {
        var body = Scene(new Vector3(0, 0, distance), out _);
        Assert.Equal(level, body.lod.Level);
        Assert.Equal(level != 0, body.trunk.HiddenByLod);
        Assert.Equal(level != 0, body.arm.HiddenByLod);
        Assert.Equal(level != 1, body.merged.HiddenByLod);
        // Being seen (what keeps a pedestrian from being cleared away) does not depend on the level drawn.
        Assert.True(body.trunk.IsVisible);
    }

    [Theory]
    [InlineData(5f, -1, true, false)]   // each level throws its own shadow
    [InlineData(5f, 1, false, true)]    // the merged body throws the near body's shadow
    [InlineData(30f, 1, false, true)]   // its own level: it is drawn and throws it
    [InlineData(80f, 1, false, false)]  // beyond the last level: no shadow at all
    public void A_lighter_level_can_throw_the_near_levels_shadow(float distance, int shadowLevel, bool partsCast, bool mergedCasts)
    {
        Body? body = null;
        _host.LoadScene("lod", _ =>
        {
            body = BuildBody(new Vector3(0, 0, distance));
            body.lod.ShadowLevel = shadowLevel;
            new SceneObject("Cam").AddComponent<Camera>();
        });
        _host.RunFrame();
        Assert.Equal(partsCast, body!.trunk.CastsForLod);
        Assert.Equal(partsCast, body.arm.CastsForLod);
        Assert.Equal(mergedCasts, body.merged.CastsForLod);
        if (!mergedCasts) return;
        // The stand-in follows the near body's bones from the first frame, though it is not drawn.
        body.arm.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        _host.RunFrame();
        var parts = body.trunk.WorldBounds;
        parts.Encapsulate(body.arm.WorldBounds);
        var merged = body.merged.WorldBounds;
        Assert.True(Vector3.Distance(parts.Min, merged.Min) < 1e-3f && Vector3.Distance(parts.Max, merged.Max) < 1e-3f,
            $"merged {merged.Min}–{merged.Max}, parts {parts.Min}–{parts.Max}");
    }

    [Fact]
    public void The_merged_mesh_follows_the_bones()
    {
        var body = Scene(new Vector3(3, 0, 30), out _);
        body.root.Transform.Rotation = Rotations.Euler(0, 90, 0);
        body.arm.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        _host.RunFrame();
        var mesh = body.merged.Mesh!;
        Assert.Equal(body.trunk.Mesh!.VertexCount + body.arm.Mesh!.VertexCount, mesh.VertexCount);
        var merged = body.merged.WorldBounds;
        var parts = body.trunk.WorldBounds;
        parts.Encapsulate(body.arm.WorldBounds);
        Assert.True(Vector3.Distance(parts.Min, merged.Min) < 1e-3f && Vector3.Distance(parts.Max, merged.Max) < 1e-3f,
            $"merged {merged.Min}–{merged.Max}, parts {parts.Min}–{parts.Max}");
    }

    [Fact]
    public void A_swapped_part_mesh_shows_in_the_merged_mesh()
    {
        var body = Scene(new Vector3(0, 0, 30), out _);
        var before = body.merged.Mesh!.VertexCount;
        var mb = new MeshBuilder();
        mb.AddSphere(Vector3.Zero, 0.2f, 6, 8, Color.White);
        body.arm.Mesh = mb.Build("new arm");
        _host.RunFrame();
        Assert.Equal(body.trunk.Mesh!.VertexCount + body.arm.Mesh.VertexCount, body.merged.Mesh!.VertexCount);
        Assert.NotEqual(before, body.merged.Mesh.VertexCount);
    }

    [Fact]
    public void A_copy_draws_its_own_parts_into_its_own_mesh()
    {
        var body = Scene(new Vector3(0, 0, 30), out _);
        var copy = Objects.Instantiate(body.root, new Vector3(5, 0, 30), Quaternion.Identity, null);
        _host.RunFrame();
        var lod = copy.GetComponent<LodGroup>()!;
        var merged = copy.Transform.Find("Merged")!.Object.GetComponent<MeshRenderer>()!;
        var trunk = copy.Transform.Find("Trunk")!.Object.GetComponent<MeshRenderer>()!;
        Assert.Same(lod, trunk.Lod);
        Assert.Same(lod, merged.Lod);
        Assert.NotSame(body.merged.Mesh, merged.Mesh);
        Assert.True(merged.WorldBounds.center.X > 4f, "the copy's merged mesh stands where the copy is");
    }

    [Fact]
    public void A_camera_that_does_not_draw_the_layer_does_not_choose()
    {
        var body = Scene(new Vector3(0, 0, 5), out var cam);
        cam.CullingMask = LayerMask.AllExcept(0);
        cam.Transform.Position = new Vector3(0, 0, -200);
        _host.RunFrame();
        Assert.Equal(0, body.lod.Level);
    }

    [Fact]
    public void A_merged_body_out_of_every_view_keeps_its_pose_until_it_comes_back()
    {
        // 30 m behind the camera, well beyond the reach of its shadow into the view.
        var body = Scene(new Vector3(0, 0, -30), out var cam);
        Assert.Equal(1, body.lod.Level);
        var version = body.merged.Mesh!.Version;
        body.arm.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal(version, body.merged.Mesh.Version);
        cam.Transform.Rotation = Rotations.Euler(0, 180, 0);
        _host.RunFrame();
        _host.RunFrame();
        Assert.NotEqual(version, body.merged.Mesh.Version);
        var arm = body.arm.WorldBounds;
        Assert.True(body.merged.WorldBounds.Max.X >= arm.Max.X - 1e-3f, "the merged mesh shows the raised arm");
    }
}

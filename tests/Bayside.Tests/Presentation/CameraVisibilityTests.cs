/*
 * Checks which boxes a camera sees and which camera is the main one. One test asks
 * Camera.IsVisible about bounds directly; others place renderers and cameras in a scene, run a
 * frame, and read each renderer's IsVisible, running another frame after a camera changes. The
 * last test reads Camera.Main as a rig is switched on. Box and Cam build the objects, and cameras
 * with identity rotation look along +Z.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class CameraVisibilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Box(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build();
        return r;
    }

    private static Camera Cam(string name, Vector3 at, Quaternion rotation)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, rotation);
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, false)]     // behind
    [InlineData(0f, 0f, 0.1f, true)]     // straddles the near plane
    [InlineData(0f, 0f, 120f, false)]    // past the far clip
    [InlineData(40f, 0f, 20f, false)]    // far off to the right
    [InlineData(11f, 0f, 20f, true)]     // box overlapping the right edge
    [InlineData(0f, 30f, 20f, false)]    // above the view
    public void Frustum_test_of_a_box(float x, float y, float z, bool expected)
    {
        // The view's proportions come from the screen size. At z 20 a 60 degree angle reaches 20 *
        // tan 30 = 11.5 to either side, and at most 11.5 * 16 / 9 = 20.5 on the wider axis, so the
        // boxes at x 40 and y 30 are well outside.
        _host.Input.ScreenSize = new Vector2(1280, 720);
        _host.LoadScene("vis", _ => { });
        _host.RunFrame();
        var cam = Cam("Cam", Vector3.Zero, Quaternion.Identity);
        cam.FarClip = 100;
        cam.FieldOfView = 60;
        Assert.Equal(expected, cam.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void The_culling_mask_decides_what_a_camera_renders_and_sees()
    {
        MeshRenderer? world = null;
        MeshRenderer? scopePart = null;
        Camera? cam = null;
        _host.LoadScene("vis", _ =>
        {
            world = Box("World", new Vector3(0, 0, 10));
            // It shares the other box's position, so the layer is the only thing that can make
            // their visibility differ.
            scopePart = Box("Scope", new Vector3(0, 0, 10), layer: 11);
            cam = Cam("Main", Vector3.Zero, Quaternion.Identity);
            cam.CullingMask = LayerMask.AllExcept(11);
        });
        _host.RunFrame();
        Assert.True(world!.IsVisible);
        Assert.False(scopePart!.IsVisible);
        cam!.CullingMask = LayerMask.Everything;
        _host.RunFrame();
        Assert.True(scopePart.IsVisible);
    }

    [Fact]
    public void Only_screen_cameras_that_count_make_things_seen()
    {
        MeshRenderer? nearPlayer = null;
        Camera? main = null;
        _host.LoadScene("vis", _ =>
        {
            nearPlayer = Box("Pedestrian", new Vector3(0, 0, 0));
            // The main view looks away; a minimap camera looks down on the pedestrian from 40 m.
            main = Cam("Main", new Vector3(0, 2, 10), Quaternion.Identity);
            var map = Cam("Minimap", new Vector3(0, 40, 0), Rotations.Euler(90, 0, 0));
            // Rendering into a texture is what keeps this camera from counting. The big map below
            // is ruled out by RenderOnDemand instead, though both point straight down at the
            // pedestrian.
            map.TargetTexture = new RenderTarget(256, 256);
            var bigMap = Cam("BigMap", new Vector3(0, 300, 0), Rotations.Euler(90, 0, 0));
            bigMap.RenderOnDemand = true;
        });
        _host.RunFrame();
        Assert.False(nearPlayer!.IsVisible);

        // Turned half round, the main camera faces -Z, with the pedestrian 10 m ahead and 2 m
        // below it.
        main!.Transform.Rotation = Rotations.Euler(0, 180, 0);
        _host.RunFrame();
        Assert.True(nearPlayer.IsVisible);

        main.CountsForVisibility = false;
        _host.RunFrame();
        Assert.False(nearPlayer.IsVisible);
    }

    [Fact]
    public void A_rig_camera_renders_only_while_its_rig_is_enabled()
    {
        Camera? onFoot = null;
        Camera? vehicle = null;
        _host.LoadScene("vis", _ =>
        {
            onFoot = Cam("OnFoot", Vector3.Zero, Quaternion.Identity);
            onFoot.Depth = 0;
            // Both cameras share one pose, so the choice rests on depth and the rig's Enabled flag
            // alone.
            vehicle = Cam("Vehicle", Vector3.Zero, Quaternion.Identity);
            vehicle.Depth = 1;
            vehicle.Rig = vehicle.Object.AddComponent<TestRig>();
            vehicle.Rig.Enabled = false;
        });
        _host.RunFrame();
        Assert.Same(onFoot, Camera.Main);
        vehicle!.Rig!.Enabled = true;
        // Camera.Main must change as soon as the rig is enabled, with no frame in between.
        Assert.Same(vehicle, Camera.Main);
    }

    private sealed class TestRig : Component
    {
    }
}
